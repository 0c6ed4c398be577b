using System.Numerics;

namespace Knobworks.Game.Content;

// Where a prefab goes: name, and pose relative to its parent (Euler degrees).
public abstract record PlacementParams
{
    public string? Name { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Rotation { get; init; }
}
