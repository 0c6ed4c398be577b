using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record TumblerParams : DeviceParams
{
    public bool IsEnabled { get; init; }

    // Metres along the switch's local z a drag must cover to flip it.
    public float DragRange { get; init; } = 0.01f;
}

// A toggle switch: a 4 x 6 cm plate with a lever tilting about x.
public static class TumblerPrefab
{
    public static GameObject Build(TumblerParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Tumbler", p, parent);
        PrefabParts.Part("Plate", root.Transform, new Vector3(0f, 0.005f, 0f));
        PrefabParts.Part("Lever", root.Transform, new Vector3(0f, 0.01f, 0f));
        PrefabParts.Box(root, new Vector3(0.04f, 0.03f, 0.06f), new Vector3(0f, 0.015f, 0f));

        var tumbler = root.AddComponent<TumblerController>();
        tumbler.isInteractable = p.IsInteractable;
        tumbler.isEnabled = p.IsEnabled;
        tumbler.dragRange = p.DragRange;

        // Visuals: meshes for "Plate" and "Lever", and a TumblerVisual tilting "Lever".
        return PrefabParts.Finish(root);
    }
}
