using Knobworks.Engine;

// An ordered list of actions bound by scene content. Listeners sit in an array that is replaced on
// every change, so an invocation walks a stable snapshot without copying and a listener may add or
// remove listeners while it runs (effective from the next invocation).
public abstract class SceneEventBase<TListener> where TListener : Delegate
{
    protected TListener[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(TListener listener)
    {
        var grown = new TListener[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    // Takes off the first listing of an equal delegate; an unknown listener is ignored.
    public void RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
            return;
        var shrunk = new TListener[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        listeners = shrunk;
    }

    // A throwing listener must not stop the ones after it.
    protected static void Report(TListener listener, Exception error) =>
        Log.Error("Scene event listener " + listener.Method.Name + " failed: " + error);
}
