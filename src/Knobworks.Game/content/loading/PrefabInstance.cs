using System.Text.Json;

namespace Knobworks.Game.Content.Loading;

// A placed prefab as the file gives it; its parameters are read into the record again when the
// scene is built, so scene references find the objects made by then. A device out of the chain is
// played with but never made a target (and keeps its own lock).
public sealed record PrefabInstance(string Path, PrefabEntry Prefab, JsonElement Params, bool InChain = true);
