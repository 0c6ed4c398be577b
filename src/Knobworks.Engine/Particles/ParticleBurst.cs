namespace Knobworks.Engine.Particles;

/// `Count` particles at once, `Time` seconds into each cycle of the effect.
public readonly record struct ParticleBurst(float Time, int Count);
