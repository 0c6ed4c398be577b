using System.Numerics;

namespace Knobworks.Engine.Particles;

/// One live particle in world space; `Size` and `Color` are already evaluated for this frame.
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
