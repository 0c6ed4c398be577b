using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record RotaryParams : DeviceParams
{
    public float Value { get; init; }
    public Vector2 Range { get; init; } = new(0f, 360f);
    public float Bias { get; init; }
    public bool WorldMove { get; init; }
}

// A knob: a 5 cm base with a cap the visual turns about y.
public static class RotaryPrefab
{
    public static GameObject Build(RotaryParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Rotary", p, parent);
        PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.005f, 0f));
        PrefabParts.Part("Cap", root.Transform, new Vector3(0f, 0.02f, 0f));
        PrefabParts.Box(root, new Vector3(0.05f, 0.03f, 0.05f), new Vector3(0f, 0.015f, 0f));

        var knob = root.AddComponent<RotaryController>();
        Author(knob, p);

        // Visuals: meshes for "Base" and "Cap", and a RotaryVisual turning "Cap".
        return PrefabParts.Finish(root);
    }

    // Shared with the record player, whose needle and record are knobs.
    internal static void Author(RotaryController knob, RotaryParams p)
    {
        knob.isInteractable = p.IsInteractable;
        knob.value = p.Value;
        knob.Range = p.Range;
        knob.bias = p.Bias;
        knob.worldMove = p.WorldMove;
    }
}
