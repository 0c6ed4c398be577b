using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

public sealed record ShakerParams : PlacementParams
{
    // Objects to shake besides the devices (paths of objects placed earlier in the file).
    public IReadOnlyList<Transform?> Shake { get; set; } = [];
    public float Delay { get; set; } = 1f;
    public float Strength { get; set; } = 0.2f;
    public float Duration { get; set; } = 2f;
}

// An empty object holding the shaker; the level's wiring posts "ON_PREPARESTART" to set it off.
public static class ShakerPrefab
{
    public static GameObject Build(ShakerParams p)
    {
        if (!(p.Delay >= 0f && p.Duration >= 0f) || float.IsInfinity(p.Delay) || float.IsInfinity(p.Duration))
            throw new ArgumentException("delay and duration must be numbers of seconds, 0 or more");
        var root = PrefabParts.Root("Shaker", p, null);
        root.Layer = Layers.Default;
        var shaker = root.AddComponent<TutorialShaker>();
        shaker.delay = p.Delay;
        shaker.strenght = p.Strength;
        shaker.duration = p.Duration;
        shaker.shake = p.Shake.Select(static t => t?.GameObject).ToArray();
        return PrefabParts.Finish(root);
    }
}
