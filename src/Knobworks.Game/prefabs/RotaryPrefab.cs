using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record RotaryParams : DeviceParams
{
    public float Value { get; set; }
    public Vector2 Range { get; set; } = new(0f, 360f);
    public float Bias { get; set; }
    public bool WorldMove { get; set; }
}

// A knob: a 5 cm base with a cap the visual turns about y.
public static class RotaryPrefab
{
    public static GameObject Build(RotaryParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Rotary", p, parent);
        var plate = PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.005f, 0f));
        MeshParts.Solid("BaseMesh", plate.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.01f, 0.05f), DevicePalette.Body);
        var cap = PrefabParts.Part("Cap", root.Transform, new Vector3(0f, 0.02f, 0f));
        var capMesh = MeshParts.Solid("CapMesh", cap.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.036f, 0.02f, 0.036f), DevicePalette.Metal);
        // The pointer marks the knob's angle; forward is where 0 degrees points.
        MeshParts.Solid("Pointer", cap.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.0105f, 0.009f), new Vector3(0.004f, 0.002f, 0.016f), DevicePalette.Coral);
        PrefabParts.Box(root, new Vector3(0.05f, 0.03f, 0.05f), new Vector3(0f, 0.015f, 0f));
        // A scale round the base, a tick every other detent, so the pointer's angle reads.
        for (var angle = 0f; angle < 360f; angle += 2f * DetentDegrees)
        {
            var at = Vector3.Transform(new Vector3(0f, 0.0052f, 0.0215f), Rotations.Euler(0f, angle, 0f));
            MeshParts.Solid("Tick", plate.Transform, PrimitiveMesh.Box, at, new Vector3(0.0015f, 0.001f, angle == 0f ? 0.006f : 0.004f),
                angle == 0f ? DevicePalette.Lemon : DevicePalette.Ivory, new Vector3(0f, angle, 0f));
        }
        root.AddComponent<DetentContactSound>().step = DetentDegrees;

        return PrefabParts.Device<RotaryController, RotaryVisual>(root,
            knob => Author(knob, p),
            visual => Turn(visual, cap.Transform, p.WorldMove),
            capMesh);
    }

    // The knob's angle is measured in the world or in the knob's own frame; the part turns alike.
    internal static void Turn(RotaryVisual visual, Transform part, bool worldMove)
    {
        visual.handle = part;
        visual.duration = 0.08f;
        visual.localRotation = !worldMove;
    }

    // Shared with the record player, whose needle and record are knobs.
    // A knob ticks this often as it turns.
    public const float DetentDegrees = 15f;

    internal static void Author(RotaryController knob, RotaryParams p)
    {
        knob.isInteractable = p.IsInteractable;
        knob.value = p.Value;
        knob.Range = p.Range;
        knob.bias = p.Bias;
        knob.worldMove = p.WorldMove;
    }
}
