/*
 * Builds a counter device from its parameters. Build starts from a root that PrefabParts.Root
 * leaves inactive, then hangs the housing, drum, lamp and glow under it, with Digit placing each
 * numeral on the drum. PrefabParts.Device comes last: it adds the controller and the visual, runs
 * the two callbacks that fill them, and switches the tree on. The drum, the digits, the indicator
 * and the glow must exist before that call, because the visual's callback hands them over.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record CounterParams : DeviceParams;

// A one-digit counter: a 5 cm housing with a digit drum and a lamp; its digits are drawn at creation.
public static class CounterPrefab
{
    public const float Duration = 0.25f;
    public const float DrumRadius = 0.018f;
    public static readonly Vector3 DrumCenter = new(0f, 0.04f, 0f);

    // The drum's face towards a player who looks down on the table from its front edge: even
    // digits sit on it, odd ones opposite, so each half turn brings the next digit round.
    private const float FaceTilt = 55f;

    /// <summary>
    /// Five digits share each of the two poses, so the position alone does not tell them apart; the
    /// caller keeps them in order.
    /// </summary>
    private static GameObject Digit(Transform drum, int digit)
    {
        // Digit 4 gets 55 degrees, digit 7 gets 55 + 180 = 235.
        var tilt = FaceTilt + (digit % 2) * 180f;
        // One rotation both turns the text and carries its offset, so it sits 0.0188 from the
        // drum's axis on either side.
        var face = Rotations.Euler(tilt, 0f, 0f);
        var holder = new GameObject($"Digit{digit}");
        holder.Transform.SetParent(drum, worldPositionStays: false);
        holder.Transform.LocalRotation = face;
        // In front of the face: the text faces its own -z.
        holder.Transform.LocalPosition = System.Numerics.Vector3.Transform(new Vector3(0f, 0f, -(DrumRadius + 0.0008f)), face);
        var text = holder.AddComponent<TextMesh>();
        text.SetNumber(digit);
        text.CharacterSize = 0.026f;
        text.Color = DevicePalette.Ink;
        return holder;
    }

    public static GameObject Build(CounterParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Counter", p, parent);
        var housing = PrefabParts.Part("Housing", root.Transform, new Vector3(0f, 0.015f, 0f));
        var body = MeshParts.Solid("HousingMesh", housing.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.05f, 0.03f, 0.05f), DevicePalette.Navy);
        MeshParts.Solid("CheekLeft", housing.Transform, PrimitiveMesh.Box, new Vector3(-0.022f, 0.025f, 0f), new Vector3(0.006f, 0.04f, 0.036f), DevicePalette.Navy);
        MeshParts.Solid("CheekRight", housing.Transform, PrimitiveMesh.Box, new Vector3(0.022f, 0.025f, 0f), new Vector3(0.006f, 0.04f, 0.036f), DevicePalette.Navy);

        var drum = PrefabParts.Part("Drum", root.Transform, DrumCenter);
        // The size is given before the turn: the 90 degrees about z lay the cylinder along x, so
        // 0.036 becomes its width and fits the 0.038 between the cheeks.
        MeshParts.Solid("DrumMesh", drum.Transform, PrimitiveMesh.Cylinder, Vector3.Zero,
            new Vector3(2f * DrumRadius, 0.036f, 2f * DrumRadius), DevicePalette.Ivory, new Vector3(0f, 0f, 90f));
        // Filled in counting order, so an index equals the digit it shows.
        var digits = new List<GameObject>(10);
        for (var d = 0; d < 10; d++)
            digits.Add(Digit(drum.Transform, d));

        var lamp = PrefabParts.Part("Lamp", root.Transform, new Vector3(0f, 0.016f, -0.026f));
        var lampOff = MeshParts.Solid("LampOff", lamp.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.009f, 0.009f, 0.009f), DevicePalette.LampOff);
        // 1 mm wider than LampOff at the same centre, so it encloses it if both are drawn.
        var lampOn = MeshParts.Solid("LampOn", lamp.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.01f, 0.01f, 0.01f), DevicePalette.LampOn)
            .Glowing(DevicePalette.LampOn);
        var indicator = lamp.AddComponent<CounterIndicator>();
        indicator.off = lampOff.GameObject;
        indicator.on = lampOn.GameObject;
        var glow = MeshParts.Sparkles("OnGlow", lamp.Transform, Vector3.Zero, DevicePalette.LampOn);
        // Spans heights 0 to 0.06, up to the cheeks' top and just over the drum's at 0.058.
        PrefabParts.Box(root, new Vector3(0.05f, 0.06f, 0.05f), new Vector3(0f, 0.03f, 0f));

        root.AddComponent<CounterContactSound>();
        return PrefabParts.Device<CounterController, CounterVisual>(root,
            counter => counter.isInteractable = p.IsInteractable,
            visual =>
            {
                visual.handle = drum.Transform;
                visual.duration = Duration;
                visual.indicator = indicator;
                visual.numbers = digits;
                // Runs while the root is still inactive, so fx is set before the component wakes.
                root.AddComponent<ActiveFX>().fx = glow;
            },
            body);
    }
}
