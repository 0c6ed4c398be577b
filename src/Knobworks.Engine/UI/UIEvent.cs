namespace Knobworks.Engine.UI;

/// An ordered list of argument-less listeners. The array is replaced on every change, so listeners
/// may add or remove listeners while it is invoked; the change applies from the next invoke.
public sealed class UIEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// Removes the last registration of that listener, if any.
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// Calls every listener in order; one that throws is logged and the rest still run.
    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { Log.Error($"Click listener failed: {e}"); }
        }
    }

    internal UIEvent Copy() => new() { listeners = listeners };
}
