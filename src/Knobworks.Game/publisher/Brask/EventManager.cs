using Knobworks.Engine;

namespace Brask;

// Client events (ads shown, back to the game) to the listeners registered for them.
public sealed class EventManager : GlobalObject<EventManager>
{
    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _clientEventListener = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_clientEventListener.TryGetValue(type, out var listeners))
        {
            listeners = new List<IClientEventListener>();
            _clientEventListener.Add(type, listeners);
        }
        else if (listeners.Contains(listener))
        {
            Log.Info("The listener(" + listener + ") has been registered for Client Event(" + type + ").");
            return;
        }
        listeners.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_clientEventListener.TryGetValue(type, out var listeners))
            listeners.Remove(listener);
    }

    // Newest listener first. The bound is re-read before every call, so a listener may
    // unregister itself (or others) while the event is being dispatched.
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_clientEventListener.TryGetValue(type, out var listeners))
            return;
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
                listeners[i].OnClientEventHandler(type, param);
        }
    }
}
