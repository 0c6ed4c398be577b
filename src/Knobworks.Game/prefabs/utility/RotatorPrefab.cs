using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

public sealed record RotatorParams : PlacementParams
{
    // The object to spin (the path of one placed earlier); name, position and rotation do not apply.
    public Transform? Target { get; set; }
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    // Degrees per second of game time, about the target's own axis.
    public float Speed { get; set; } = 30f;
}

// Sets an object placed earlier spinning: a prop on a turntable, a fan. Use it on props, which
// nothing touches: a device that turns by itself moves under the player's finger.
public static class RotatorPrefab
{
    public static GameObject Build(RotatorParams p)
    {
        if (p.Target is null)
            throw new ArgumentException("target must be the path of an object placed earlier");
        if (p.Axis == Vector3.Zero)
            throw new ArgumentException("axis must not be zero");
        var rotator = p.Target.GameObject.AddComponent<Rotator>();
        rotator.axis = p.Axis;
        rotator.value = p.Speed;
        return p.Target.GameObject;
    }
}
