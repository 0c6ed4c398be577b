using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Loading;

// One prefab a scene file can place: its parameter record and the builder that makes its tree.
public sealed record PrefabEntry(string Name, Type ParamsType, Func<PlacementParams, GameObject> Build);
