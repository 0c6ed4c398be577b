using System.Numerics;
using Knobworks.Engine;

// Spins its object about a local axis at value degrees per second of game time.
public sealed class Rotator : Behaviour
{
    public Vector3 axis;
    public float value;

    protected override void Update()
    {
        var length = axis.Length();
        if (length == 0f)
            return;
        var turn = Rotations.AngleAxis(value * Time.DeltaTime, axis / length);
        // Post-multiplying turns about the object's own axis; normalising stops drift over long runs.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
