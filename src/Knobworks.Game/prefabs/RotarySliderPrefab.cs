using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record RotarySliderParams : DeviceParams
{
    public float Value { get; set; }

    // Pixels of drag that move the wheel over its whole range.
    public float Distance { get; set; } = 300f;
    public Vector2 XRange { get; set; } = new(-40f, 40f);
    public bool Inverse { get; set; }
}

// A thumb wheel: a 3 x 8 cm housing with a wheel the visual rolls about x.
public static class RotarySliderPrefab
{
    public static GameObject Build(RotarySliderParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("RotarySlider", p, parent);
        var housing = PrefabParts.Part("Housing", root.Transform, new Vector3(0f, 0.01f, 0f));
        MeshParts.Solid("HousingMesh", housing.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.03f, 0.02f, 0.08f), DevicePalette.Body);
        var wheelPart = PrefabParts.Part("Wheel", root.Transform, new Vector3(0f, 0.03f, 0f));
        var rim = MeshParts.Solid("Rim", wheelPart.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.016f, 0.05f), DevicePalette.Teal, new Vector3(0f, 0f, 90f));
        // Ridges round the rim show the wheel rolling.
        for (var i = 0; i < 12; i++)
        {
            var angle = i * 30f;
            var at = System.Numerics.Vector3.Transform(new Vector3(0f, 0.025f, 0f), Rotations.Euler(angle, 0f, 0f));
            MeshParts.Solid($"Ridge{i}", wheelPart.Transform, PrimitiveMesh.Box, at, new Vector3(0.017f, 0.003f, 0.004f), DevicePalette.Ink, new Vector3(angle, 0f, 0f));
        }
        // A bright stripe rolls with the wheel; the housing's notches mark where it stands at the
        // ends of the wheel's range and in the middle.
        MeshParts.Solid("Stripe", wheelPart.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.0253f, 0f), new Vector3(0.018f, 0.0032f, 0.006f), DevicePalette.Lemon);
        foreach (var z in (ReadOnlySpan<float>)[-0.032f, 0f, 0.032f])
            MeshParts.Solid("Notch", housing.Transform, PrimitiveMesh.Box, new Vector3(0.0125f, 0.0105f, z), new Vector3(0.004f, 0.001f, z == 0f ? 0.004f : 0.002f), DevicePalette.Ivory);
        Gauge(root, housing.Transform, p.Inverse);
        PrefabParts.Box(root, new Vector3(0.03f, 0.06f, 0.08f), new Vector3(0f, 0.03f, 0f));
        root.AddComponent<DetentContactSound>().step = RotaryPrefab.DetentDegrees;

        return PrefabParts.Device<RotarySliderController, RotarySliderVisual>(root,
            wheel =>
            {
                wheel.isInteractable = p.IsInteractable;
                wheel.value = p.Value;
                wheel.distance = p.Distance;
                wheel.xRange = p.XRange;
                wheel.inverse = p.Inverse;
            },
            PrefabParts.Moves<RotarySliderController>(wheelPart.Transform, 0.08f),
            rim);
    }

    private const int GaugeLights = 8;

    // Lights along the housing's other edge, filling towards where the stripe rolls as the value grows.
    private static void Gauge(GameObject device, Transform housing, bool inverse)
    {
        var gauge = device.AddComponent<PositionGauge>();
        gauge.lights = new MeshRenderer[GaugeLights];
        for (var i = 0; i < GaugeLights; i++)
        {
            var t = (i + 0.5f) / GaugeLights;
            var z = (inverse ? 1f - t : t) * 0.064f - 0.032f;
            gauge.lights[i] = MeshParts.Solid($"GaugeLight{i}", housing, PrimitiveMesh.Box, new Vector3(-0.0125f, 0.0106f, z),
                new Vector3(0.005f, 0.0012f, 0.0062f), DevicePalette.Ink, surface: Surface.GlossyPlastic);
        }
        gauge.onColor = DevicePalette.Lemon;
        gauge.offColor = DevicePalette.Ink;
        gauge.onGlow = new Color(0.6f, 0.45f, 0.08f);
    }
}
