using Brask;

namespace Knobworks.Game.Tests.Publisher;

// A client-event listener that notes each call and may act on it.
public sealed class ListenerProbe(string name, Action? onCall = null) : IClientEventListener
{
    public readonly List<ClientEventType> Calls = new();

    public string Name => name;

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        Calls.Add(type);
        onCall?.Invoke();
    }

    public override string ToString() => name;
}
