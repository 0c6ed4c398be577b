using System.Numerics;

namespace Knobworks.Game.Loading;

// Where a level's camera stands, what it looks at, and its field of view in degrees (unset: the
// camera's own).
public sealed record CameraPose(Vector3 Position, Vector3 Target, float? FoV = null);
