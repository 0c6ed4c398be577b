namespace Knobworks.Engine.Particles;

public enum ParticleShape
{
    /// From inside a ball of the shape radius, flying outward in every direction.
    Sphere,

    /// From a disc of the shape radius on the local xy plane, flying along local +z, spread up to
    /// the cone angle (wider toward the rim).
    Cone,
}
