using System.Numerics;

namespace Knobworks.Game.Loading;

// Where a level's camera stands and what it looks at.
public sealed record CameraPose(Vector3 Position, Vector3 Target);
