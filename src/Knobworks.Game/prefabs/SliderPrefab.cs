using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record SliderParams : DeviceParams
{
    public float Value { get; set; }
    public SliderController.EBehaviour Behaviour { get; set; } = SliderController.EBehaviour.Default;

    // Travel of the handle along the local z axis, in metres.
    public float Length { get; set; } = 0.16f;
}

// A linear slider along local z. The track's collider reaches a centimetre past each end of the
// handle's travel, so a finger on an end cap holds the handle at that end.
public static class SliderPrefab
{
    public const float EndCap = 0.01f;

    public static GameObject Build(SliderParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Slider", p, parent);
        var track = PrefabParts.Part("Track", root.Transform, new Vector3(0f, 0.005f, 0f));
        MeshParts.Solid("TrackMesh", track.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.03f, 0.01f, p.Length + 2f * EndCap), DevicePalette.Body);
        MeshParts.Solid("Slot", track.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.0052f, 0f), new Vector3(0.005f, 0.0005f, p.Length), DevicePalette.Ink);
        // The visual sets the handle's whole local position, so the drawn part sits on it, raised.
        var handle = PrefabParts.Part("Handle", root.Transform, Vector3.Zero);
        var grip = MeshParts.Solid("Grip", handle.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.017f, 0f), new Vector3(0.028f, 0.014f, 0.016f), DevicePalette.Lemon);
        MeshParts.Solid("GripLine", handle.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.0242f, 0f), new Vector3(0.026f, 0.0005f, 0.003f), DevicePalette.Ink);
        PrefabParts.Box(root, new Vector3(0.03f, 0.02f, p.Length + 2f * EndCap), new Vector3(0f, 0.01f, 0f));
        // Out of every ray's way: it only measures the travel.
        var travel = PrefabParts.Part("HandleArea", root.Transform, Vector3.Zero, Layers.IgnoreRaycast);
        var area = PrefabParts.Box(travel, new Vector3(0.03f, 0.02f, p.Length), new Vector3(0f, 0.01f, 0f));

        // A grain of friction per twentieth of the travel.
        root.AddComponent<FrictionContactSound>().step = 0.05f;
        return PrefabParts.Device<SliderController, SliderVisual>(root,
            slider =>
            {
                slider.isInteractable = p.IsInteractable;
                slider.value = p.Value;
                slider.behaviour = p.Behaviour;
                slider.handleArea = area;
                slider.interactableMask = Layers.DeviceMask;
            },
            PrefabParts.Moves<SliderController>(handle.Transform, 0.06f),
            grip);
    }
}
