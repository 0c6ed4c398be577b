using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record VinylParams : DeviceParams
{
    // Distance of the marker from the record's centre, in metres; unset, the distances the needle
    // tip passes over, so the marker can always be found.
    public Vector2? OffsetLimits { get; set; }

    // Needle arm angle range (degrees about y) and start position within it.
    public Vector2 NeedleRange { get; set; } = new(200f, 250f);
    public float NeedleValue { get; set; }
    public float RecordValue { get; set; }
}

// A record player on a 20 cm plinth: a platter turned as a knob carrying a hidden marker, and a
// needle arm turned as a knob whose tip probes straight down for the marker.
public static class VinylPrefab
{
    public const float PlatterRadius = 0.08f;
    public const float ArmLength = 0.11f;
    public static readonly Vector3 ArmPivot = new(0.085f, 0.045f, 0.085f);

    public static GameObject Build(VinylParams p, Transform? parent = null)
    {
        // The record player's own part comes last, so the marker and the needle are live when it
        // places the marker and probes at creation.
        var root = PrefabParts.Root("Vinyl", p, parent);

        var record = PrefabParts.Part("Record", root.Transform, new Vector3(0f, 0.04f, 0f), Layers.Device);
        var platter = PrefabParts.Part("Platter", record.Transform, Vector3.Zero);
        platter.Transform.LocalEulerAngles = new Vector3(0f, 360f * p.RecordValue, 0f);
        MeshParts.Solid("Disc", platter.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.003f, 0f), new Vector3(2f * PlatterRadius, 0.006f, 2f * PlatterRadius), DevicePalette.Vinyl);
        MeshParts.Solid("Groove", platter.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0062f, 0f), new Vector3(0.12f, 0.0004f, 0.12f), new Color(0.16f, 0.16f, 0.18f));
        MeshParts.Solid("Label", platter.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0066f, 0f), new Vector3(0.05f, 0.0004f, 0.05f), DevicePalette.Cherry);
        // An off-centre dot on the label shows the record turning.
        MeshParts.Solid("LabelDot", platter.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0069f, 0.015f), new Vector3(0.008f, 0.0004f, 0.008f), DevicePalette.Lemon);
        PrefabParts.Box(record, new Vector3(2f * PlatterRadius, 0.006f, 2f * PlatterRadius), new Vector3(0f, 0.003f, 0f));
        var marker = PrefabParts.Part("Marker", platter.Transform, Vector3.Zero, Layers.Marker);
        PrefabParts.Box(marker, new Vector3(0.02f, 0.004f, 0.02f), new Vector3(0f, 0.002f, 0f));
        // Where the needle must go: a lit dot in a ring on the groove, turning with the record.
        MeshParts.Solid("TargetRing", marker.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0068f, 0f), new Vector3(0.022f, 0.0008f, 0.022f), DevicePalette.Ivory);
        MeshParts.Solid("TargetDot", marker.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0072f, 0f), new Vector3(0.013f, 0.0008f, 0.013f), DevicePalette.Amber)
            .Glowing(new Color(0.45f, 0.3f, 0.05f));
        var recordKnob = record.AddComponent<RotaryController>();
        RotaryPrefab.Author(recordKnob, new RotaryParams { Value = p.RecordValue, WorldMove = true });
        record.AddComponent<IndirectControll>();

        // The whole needle turns, its collider with it, so the arm can be taken anywhere along its
        // length. Posed as the needle's start angle, so the first probe at creation looks from the
        // right place.
        var needle = PrefabParts.Part("Needle", root.Transform, ArmPivot, Layers.Device);
        needle.Transform.LocalEulerAngles = new Vector3(0f, p.NeedleRange.X + p.NeedleValue * (p.NeedleRange.Y - p.NeedleRange.X), 0f);
        var arm = PrefabParts.Part("Arm", needle.Transform, Vector3.Zero);
        var tip = PrefabParts.Part("Tip", arm.Transform, new Vector3(0f, 0f, ArmLength));
        tip.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        MeshParts.Solid("Pivot", arm.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.022f, 0.012f, 0.022f), DevicePalette.Metal);
        MeshParts.Solid("Tube", arm.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.008f, 0.5f * ArmLength), new Vector3(0.005f, 0.004f, ArmLength), DevicePalette.Metal);
        var head = MeshParts.Solid("Head", arm.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.005f, ArmLength), new Vector3(0.012f, 0.008f, 0.018f), DevicePalette.Amber);
        // From behind the pivot to the end of the head, as wide as the pivot.
        PrefabParts.Box(needle, new Vector3(0.022f, 0.02f, ArmLength + 0.02f), new Vector3(0f, 0.004f, 0.5f * ArmLength - 0.001f));
        var needleKnob = needle.AddComponent<RotaryController>();
        RotaryPrefab.Author(needleKnob, new RotaryParams { Value = p.NeedleValue, Range = p.NeedleRange, WorldMove = true });
        needle.AddComponent<IndirectControll>();

        var plinth = PrefabParts.Part("Plinth", root.Transform, Vector3.Zero, Layers.Device);
        MeshParts.Solid("PlinthMesh", plinth.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.2f, 0.04f, 0.2f), DevicePalette.Walnut);
        MeshParts.Solid("Mat", plinth.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0405f, 0f), new Vector3(2f * PlatterRadius + 0.006f, 0.001f, 2f * PlatterRadius + 0.006f), DevicePalette.Body);
        PrefabParts.Box(plinth, new Vector3(0.2f, 0.04f, 0.2f), new Vector3(0f, 0.02f, 0f));
        var vinyl = plinth.AddComponent<VinylController>();
        plinth.AddComponent<NeedleContactSound>();
        // Passed on to the needle and the record when the record player wakes.
        vinyl.isInteractable = p.IsInteractable;
        vinyl.needle = needleKnob;
        vinyl.needlePoint = tip.Transform;
        vinyl.record = recordKnob;
        vinyl.correct = marker.Transform;
        vinyl.mask = Layers.MarkerMask;
        vinyl.offsetLimits = p.OffsetLimits ?? NeedleReach(p.NeedleRange);

        RotaryPrefab.Turn(record.AddComponent<RotaryVisual>(), platter.Transform, worldMove: true);
        RotaryPrefab.Turn(needle.AddComponent<RotaryVisual>(), needle.Transform, worldMove: true);
        MeshParts.Lockable(needle, head);
        return PrefabParts.Finish(root);
    }

    // The distances from the record's centre that the needle tip passes over while the arm turns
    // through needleRange (degrees about y), kept on the record.
    public static Vector2 NeedleReach(Vector2 needleRange)
    {
        // The tip's squared distance is D² + L² - 2DL·cos(θ - inward), D the pivot's distance from
        // the centre and inward the arm angle pointing at the centre; so the extremes lie at the
        // range's ends, or where the arm points straight at or straight away from the centre.
        var from = MathF.Min(needleRange.X, needleRange.Y);
        var to = MathF.Max(needleRange.X, needleRange.Y);
        var pivot = new Vector2(ArmPivot.X, ArmPivot.Z);
        var inward = MathF.Atan2(-pivot.X, -pivot.Y) * MathEx.Rad2Deg;
        var atFrom = MathF.Cos((from - inward) * MathEx.Deg2Rad);
        var atTo = MathF.Cos((to - inward) * MathEx.Deg2Rad);
        var nearest = Covers(from, to, inward) ? 1f : MathF.Max(atFrom, atTo);
        var farthest = Covers(from, to, inward + 180f) ? -1f : MathF.Min(atFrom, atTo);

        var d = pivot.Length();
        var near = MathF.Sqrt(MathF.Max(0f, d * d + ArmLength * ArmLength - 2f * d * ArmLength * nearest));
        var far = MathF.Sqrt(d * d + ArmLength * ArmLength - 2f * d * ArmLength * farthest);
        if (near > PlatterRadius)
            throw new ArgumentException($"The needle range ({from}, {to}) never brings the needle over the record.", nameof(needleRange));
        return new Vector2(near, MathF.Min(far, PlatterRadius));
    }

    private static bool Covers(float from, float to, float angle)
    {
        var past = (angle - from) % 360f;
        return (past < 0f ? past + 360f : past) <= to - from;
    }
}
