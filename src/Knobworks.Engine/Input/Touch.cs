using System.Numerics;

namespace Knobworks.Engine;

/// One finger in one frame. Position is in pixels with the origin at the lower-left corner.
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
