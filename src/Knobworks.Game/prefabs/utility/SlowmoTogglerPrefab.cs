using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

public sealed record SlowmoTogglerParams : PlacementParams;

// An empty object holding a SlowmoToggler, for the wiring to call: "Slowmo" with true slows the
// game to a quarter of its speed, with false brings it back.
public static class SlowmoTogglerPrefab
{
    public static GameObject Build(SlowmoTogglerParams p)
    {
        var root = PrefabParts.Root("SlowmoToggler", p, null);
        root.Layer = Layers.Default;
        root.AddComponent<SlowmoToggler>();
        return PrefabParts.Finish(root);
    }
}
