/*
 * Builds a toggle switch from a fixed plate and a separate lever part, so the lever can tilt while
 * the plate and the root's collider stay still. Build assembles the shapes, sound and lamp, then
 * PrefabParts.Device pairs a TumblerController, filled from TumblerParams, with a TumblerVisual
 * that is handed the lever and its two tilt angles.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record TumblerParams : DeviceParams
{
    public bool IsEnabled { get; set; }

    // Metres along the switch's local z a drag must cover to flip it.
    public float DragRange { get; set; } = 0.01f;
}

// A toggle switch: a 4 x 6 cm plate with a lever tilting about x.
public static class TumblerPrefab
{
    // Lever tilt about x when off and when on: towards the player, then away.
    public static readonly Vector2 LeverTilt = new(-28f, 28f);

    public static GameObject Build(TumblerParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Tumbler", p, parent);
        var plate = PrefabParts.Part("Plate", root.Transform, new Vector3(0f, 0.005f, 0f));
        MeshParts.Solid("PlateMesh", plate.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.04f, 0.01f, 0.06f), DevicePalette.BodyLight);
        MeshParts.Solid("Boss", plate.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.006f, 0f), new Vector3(0.018f, 0.004f, 0.018f), DevicePalette.Metal);
        var lever = PrefabParts.Part("Lever", root.Transform, new Vector3(0f, 0.01f, 0f));
        // Centred at half its 0.032 height, so its foot is at the lever's origin, the pivot on top
        // of the plate that the tilt turns about.
        MeshParts.Solid("Stem", lever.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.016f, 0f), new Vector3(0.007f, 0.032f, 0.007f), DevicePalette.Metal);
        var tip = MeshParts.Solid("Tip", lever.Transform, PrimitiveMesh.Capsule, new Vector3(0f, 0.034f, 0f), new Vector3(0.014f, 0.022f, 0.014f), DevicePalette.Amber);
        // Covers the plate and the lower part of the lever: the box ends at y = 0.03, while the
        // upright stem reaches 0.01 + 0.032 = 0.042.
        PrefabParts.Box(root, new Vector3(0.04f, 0.03f, 0.06f), new Vector3(0f, 0.015f, 0f));

        root.AddComponent<SwitchContactSound>();
        MeshParts.Lamp(root, plate.Transform, new Vector3(0f, 0.0055f, -0.024f), 0.008f);
        return PrefabParts.Device<TumblerController, TumblerVisual>(root,
            tumbler =>
            {
                tumbler.isInteractable = p.IsInteractable;
                tumbler.isEnabled = p.IsEnabled;
                tumbler.dragRange = p.DragRange;
            },
            visual =>
            {
                visual.handle = lever.Transform;
                visual.xRange = LeverTilt;
                visual.duration = 0.12f;
            },
            tip);
    }
}
