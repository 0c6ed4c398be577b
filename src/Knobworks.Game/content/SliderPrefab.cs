using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record SliderParams : DeviceParams
{
    public float Value { get; init; }
    public SliderController.EBehaviour Behaviour { get; init; } = SliderController.EBehaviour.Default;

    // Travel of the handle along the local z axis, in metres.
    public float Length { get; init; } = 0.16f;
}

// A linear slider along local z. The track's collider reaches a centimetre past each end of the
// handle's travel, so a finger on an end cap holds the handle at that end.
public static class SliderPrefab
{
    public const float EndCap = 0.01f;

    public static GameObject Build(SliderParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Slider", p, parent);
        PrefabParts.Part("Track", root.Transform, new Vector3(0f, 0.005f, 0f));
        PrefabParts.Part("Handle", root.Transform, new Vector3(0f, 0.015f, 0f));
        PrefabParts.Box(root, new Vector3(0.03f, 0.02f, p.Length + 2f * EndCap), new Vector3(0f, 0.01f, 0f));
        // Out of every ray's way: it only measures the travel.
        var travel = PrefabParts.Part("HandleArea", root.Transform, Vector3.Zero, Layers.IgnoreRaycast);
        var area = PrefabParts.Box(travel, new Vector3(0.03f, 0.02f, p.Length), new Vector3(0f, 0.01f, 0f));

        var slider = root.AddComponent<SliderController>();
        slider.isInteractable = p.IsInteractable;
        slider.value = p.Value;
        slider.behaviour = p.Behaviour;
        slider.handleArea = area;
        slider.interactableMask = Layers.DeviceMask;

        // Visuals: meshes for "Track" and "Handle", and a SliderVisual moving "Handle" along z.
        return PrefabParts.Finish(root);
    }
}
