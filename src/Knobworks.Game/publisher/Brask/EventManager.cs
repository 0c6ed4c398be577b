using System.Buffers;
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

    // Newest listener first, each at most once. The walk goes over a copy and skips a listener that
    // left meanwhile, so listeners may unregister themselves or others during the dispatch; removing
    // an earlier one must not shift a listener under the walk and call it twice.
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_clientEventListener.TryGetValue(type, out var listeners) || listeners.Count == 0)
            return;
        var count = listeners.Count;
        var snapshot = ArrayPool<IClientEventListener>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot);
            for (var i = count - 1; i >= 0; i--)
            {
                if (listeners.Contains(snapshot[i]))
                    snapshot[i].OnClientEventHandler(type, param);
            }
        }
        finally
        {
            ArrayPool<IClientEventListener>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
