using System.Numerics;

namespace Knobworks.Game.Prefabs;

// Where a prefab goes: name, and pose relative to its parent (Euler degrees).
// The records' properties are settable, not init-only: the build-time JSON mapping fills an
// init-only one through a constructor call that resets every field the file leaves out, so the
// records' defaults would be lost.
public abstract record PlacementParams
{
    public string? Name { get; set; }
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
}
