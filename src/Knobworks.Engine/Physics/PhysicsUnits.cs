namespace Knobworks.Engine.Physics;

// Jitter2's contact slop and sleep thresholds are fixed in its own units; our objects are centimetre
// sized, so the solver works in tenths of a metre to keep resting bodies from visibly sinking.
internal static class PhysicsUnits
{
    public const float PerMetre = 10f;
    public const float ToMetres = 1f / PerMetre;
}
