/*
 * Counts its own Update calls so tests can check frame order.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Level;

public sealed class UpdateCounter : Behaviour
{
    public int updates;

    protected override void Update() => updates++;
}
