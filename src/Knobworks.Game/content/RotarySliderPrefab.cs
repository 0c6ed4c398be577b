using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record RotarySliderParams : DeviceParams
{
    public float Value { get; init; }

    // Pixels of drag that move the wheel over its whole range.
    public float Distance { get; init; } = 300f;
    public Vector2 XRange { get; init; } = new(-40f, 40f);
    public bool Inverse { get; init; }
}

// A thumb wheel: a 3 x 8 cm housing with a wheel the visual rolls about x.
public static class RotarySliderPrefab
{
    public static GameObject Build(RotarySliderParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("RotarySlider", p, parent);
        PrefabParts.Part("Housing", root.Transform, new Vector3(0f, 0.01f, 0f));
        PrefabParts.Part("Wheel", root.Transform, new Vector3(0f, 0.03f, 0f));
        PrefabParts.Box(root, new Vector3(0.03f, 0.06f, 0.08f), new Vector3(0f, 0.03f, 0f));

        var wheel = root.AddComponent<RotarySliderController>();
        wheel.isInteractable = p.IsInteractable;
        wheel.value = p.Value;
        wheel.distance = p.Distance;
        wheel.xRange = p.XRange;
        wheel.inverse = p.Inverse;

        // Visuals: meshes for "Housing" and "Wheel", and a RotarySliderVisual rolling "Wheel".
        return PrefabParts.Finish(root);
    }
}
