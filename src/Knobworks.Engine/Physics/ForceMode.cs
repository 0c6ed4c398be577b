namespace Knobworks.Engine.Physics;

public enum ForceMode
{
    /// <summary>Force in newtons, spread over the next physics step (mass dependent).</summary>
    Force,
    /// <summary>Acceleration for the next physics step (mass independent).</summary>
    Acceleration,
    /// <summary>Instant impulse (mass dependent).</summary>
    Impulse,
    /// <summary>Instant velocity change (mass independent).</summary>
    VelocityChange,
}
