using Knobworks.Engine;

namespace Knobworks.Game.Tests.Level;

// Counts the Update calls its behaviour gets: the frames it was live for.
public sealed class UpdateHookCounter : Behaviour
{
    public int updates;

    protected override void Update() => updates++;
}
