/*
 * Builds a joystick from its parameters: a fixed base, a stick part that moves, and one collider
 * on the root around both. PrefabParts.Device then fills the controller from the parameters, gives
 * the visual the stick as its handle, and switches the finished tree on.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record JoystickParams : DeviceParams
{
    /// <summary>
    /// Build clamps each axis to 0..1, so (1.4, -0.3) starts as (1, 0).
    /// </summary>
    public Vector2 Value { get; set; }

    // Pixels of drag that move one axis by 1.
    public float Distance { get; set; } = 200f;

    // Tilt in degrees shown at an axis value of 1.
    public float Range { get; set; } = 30f;
    public Vector2 Inverse { get; set; } = Vector2.One;
}

// A two-axis stick on a 6 cm base.
public static class JoystickPrefab
{
    public static GameObject Build(JoystickParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Joystick", p, parent);
        var plate = PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.01f, 0f));
        MeshParts.Solid("BaseMesh", plate.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), DevicePalette.Body);
        MeshParts.Solid("Boot", plate.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.01f, 0f), new Vector3(0.03f, 0.012f, 0.03f), DevicePalette.Ink);
        // The pivot lies on the base's top face at 0.02. The shaft's centre is half its 0.036
        // length above it, so a tilt swings the stick about its foot.
        var stickPart = PrefabParts.Part("Stick", root.Transform, new Vector3(0f, 0.02f, 0f));
        MeshParts.Solid("Shaft", stickPart.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.018f, 0f), new Vector3(0.007f, 0.036f, 0.007f), DevicePalette.Metal);
        // Kept because it is the part that greys while the joystick is locked.
        var ball = MeshParts.Solid("Ball", stickPart.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.042f, 0f), new Vector3(0.022f, 0.022f, 0.022f), DevicePalette.Cherry);
        // Reaches 0.08, over the upright ball's top at 0.073.
        PrefabParts.Box(root, new Vector3(0.06f, 0.08f, 0.06f), new Vector3(0f, 0.04f, 0f));

        root.AddComponent<SpringContactSound>().step = 0.25f;
        return PrefabParts.Device<JoystickController, JoystickVisual>(root,
            stick =>
            {
                stick.isInteractable = p.IsInteractable;
                // Authored values start on the positive side; play takes them down to -1.
                stick.value = Vector2.Clamp(p.Value, Vector2.Zero, Vector2.One);
                stick.distance = p.Distance;
                stick.range = p.Range;
                stick.inverse = p.Inverse;
            },
            PrefabParts.Moves<JoystickController>(stickPart.Transform, 0.06f),
            ball);
    }
}
