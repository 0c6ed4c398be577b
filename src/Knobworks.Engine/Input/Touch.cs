using System.Numerics;

namespace Knobworks.Engine;

/// One finger in one frame. Position is in pixels with the origin at the lower-left corner.
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase)
{
    /// The finger of a touch the host plays for one step of a wheel or a key (a short drag), not a
    /// finger of the player's: what counts the player's touches can tell the two apart.
    public const int StepFingerId = 1000;
}
