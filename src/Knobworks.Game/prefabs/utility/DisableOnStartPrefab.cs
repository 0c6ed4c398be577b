using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

public sealed record DisableOnStartParams : PlacementParams
{
    // Objects to hide once the first frame has run (paths of objects placed earlier in the file).
    public IReadOnlyList<Transform?> Objects { get; set; } = [];
}

// An empty object holding a DisableOnStart: its objects come to life with the scene (their Awake
// and Start run, their first frame updates), then hide, for the wiring to show later.
public static class DisableOnStartPrefab
{
    public static GameObject Build(DisableOnStartParams p)
    {
        var root = PrefabParts.Root("DisableOnStart", p, null);
        root.Layer = Layers.Default;
        root.AddComponent<DisableOnStart>().objects = [.. p.Objects.Select(static t => t?.GameObject)];
        return PrefabParts.Finish(root);
    }
}
