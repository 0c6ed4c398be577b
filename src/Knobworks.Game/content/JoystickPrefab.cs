using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record JoystickParams : DeviceParams
{
    public Vector2 Value { get; init; }

    // Pixels of drag that move one axis by 1.
    public float Distance { get; init; } = 200f;

    // Tilt in degrees shown at an axis value of 1.
    public float Range { get; init; } = 30f;
    public Vector2 Inverse { get; init; } = Vector2.One;
}

// A two-axis stick on a 6 cm base.
public static class JoystickPrefab
{
    public static GameObject Build(JoystickParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Joystick", p, parent);
        PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.01f, 0f));
        PrefabParts.Part("Stick", root.Transform, new Vector3(0f, 0.02f, 0f));
        PrefabParts.Box(root, new Vector3(0.06f, 0.08f, 0.06f), new Vector3(0f, 0.04f, 0f));

        var stick = root.AddComponent<JoystickController>();
        stick.isInteractable = p.IsInteractable;
        // Authored values start on the positive side; play takes them down to -1.
        stick.value = Vector2.Clamp(p.Value, Vector2.Zero, Vector2.One);
        stick.distance = p.Distance;
        stick.range = p.Range;
        stick.inverse = p.Inverse;

        // Visuals: meshes for "Base" and "Stick", and a JoystickVisual tilting "Stick".
        return PrefabParts.Finish(root);
    }
}
