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

// A linear slider: a track along local z whose collider is also the handle's travel area.
public static class SliderPrefab
{
    public static GameObject Build(SliderParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Slider", p, parent);
        PrefabParts.Part("Track", root.Transform, new Vector3(0f, 0.005f, 0f));
        PrefabParts.Part("Handle", root.Transform, new Vector3(0f, 0.015f, 0f));
        var area = PrefabParts.Box(root, new Vector3(0.03f, 0.02f, p.Length), new Vector3(0f, 0.01f, 0f));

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
