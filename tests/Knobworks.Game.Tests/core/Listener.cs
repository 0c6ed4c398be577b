using Knobworks.Engine;

namespace Knobworks.Game.Tests.Core;

// A bus receiver that writes its object's name into a shared journal and can act inside the call.
public sealed class Listener : Behaviour
{
    public List<string> journal = new();
    public Action? during;
    public Component? lastSender;
    public object? lastParam;

    public void Handle(Component? sender, object? param)
    {
        journal.Add(Name);
        lastSender = sender;
        lastParam = param;
        during?.Invoke();
    }
}
