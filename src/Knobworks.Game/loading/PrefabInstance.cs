using System.Text.Json;

namespace Knobworks.Game.Loading;

// A placed prefab as the file gives it; its parameters are read into the record again when the
// scene is built, so scene references find the objects made by then.
public sealed record PrefabInstance(string Path, PrefabEntry Prefab, JsonElement Params);
