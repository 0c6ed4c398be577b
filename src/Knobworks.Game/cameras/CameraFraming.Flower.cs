using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;

// The flower is feedback a new player must see, yet framing it with the devices shrank them. So
// once the camera is framed, a fully grown flower that would leave the view, reach into the
// head-up display's bands or stand over a device moves to the free place on the table nearest
// its authored one; where its authored place fits, it stays there. Where the devices leave no
// room for it whole, it shrinks a little, never the devices.
public sealed partial class CameraFraming
{
    // Pixels kept between the flower and the view's edges, the bands and the devices.
    private const float FlowerGap = 4f;
    // Step of the search over the table top, in metres.
    private const float FlowerStep = 0.02f;
    // How far the flower may shrink, in steps, where the devices leave no room for it whole.
    private const float SmallestFlower = 0.5f;
    private const float FlowerShrinkStep = 0.1f;

    private readonly List<Bounds> deviceBoxes = [];
    private readonly List<Rect> deviceRects = [];
    private Transform? flower;
    private Vector3 flowerAuthored;
    private Vector3 flowerSize;
    private Bounds table;
    private bool hasTable;
    private bool flowerWarned;

    private void PlaceFlower()
    {
        if (flower is null)
        {
            // Built after the camera woke: found at the first framing that sees it.
            var found = Objects.FindObjectOfType<FlowerController>();
            if (found is null)
                return;
            flower = found.Transform;
            flowerAuthored = flower.Position;
            flowerSize = flower.LocalScale;
            hasTable = TryMeasureTable(out table);
        }
        if (!flower.IsAlive())
            return;

        var (bottom, top) = ClearBand();
        var low = new Vector2(FlowerGap, (bottom + 1f) * 0.5f * Screen.Height + FlowerGap);
        var high = new Vector2(Screen.Width - FlowerGap, (top + 1f) * 0.5f * Screen.Height - FlowerGap);
        deviceRects.Clear();
        foreach (var box in deviceBoxes)
            deviceRects.Add(OnScreen(box.Min, box.Max, out _));

        flower.Position = flowerAuthored;
        flower.LocalScale = flowerSize;
        if (FlowerFits(flowerAuthored, 1f, low, high))
            return;
        // Nearest free place first; only where none is left at full size does the flower shrink.
        for (var size = 1f; size >= SmallestFlower - 1e-4f; size -= FlowerShrinkStep)
        {
            if (!TryFreePlace(size, low, high, out var foot))
                continue;
            flower.Position = foot;
            flower.LocalScale = flowerSize * size;
            return;
        }
        if (!flowerWarned)
        {
            flowerWarned = true;
            Log.Warning("CameraFraming on '" + Name + "': no free place on the table in view for the flower; it stays where the level put it");
        }
    }

    // The place on the table top nearest the authored one where the flower, at this share of its
    // size, fits.
    private bool TryFreePlace(float size, Vector2 low, Vector2 high, out Vector3 best)
    {
        best = flowerAuthored;
        if (!hasTable)
            return false;
        var bestDistance = float.MaxValue;
        var reach = FlowerRig.GrownSize.X * 0.5f * size;
        for (var x = table.Min.X + reach; x <= table.Max.X - reach; x += FlowerStep)
        {
            for (var z = table.Min.Z + reach; z <= table.Max.Z - reach; z += FlowerStep)
            {
                var foot = new Vector3(x, table.Max.Y, z);
                var distance = Vector2.DistanceSquared(new Vector2(x, z), new Vector2(flowerAuthored.X, flowerAuthored.Z));
                if (distance < bestDistance && FlowerFits(foot, size, low, high))
                {
                    best = foot;
                    bestDistance = distance;
                }
            }
        }
        return bestDistance < float.MaxValue;
    }

    // The grown flower, at this share of its size, standing at foot is inside the clear area and
    // beside every device.
    private bool FlowerFits(Vector3 foot, float size, Vector2 low, Vector2 high)
    {
        var grown = FlowerRig.GrownSize * size;
        var reach = new Vector3(grown.X * 0.5f, 0f, grown.Z * 0.5f);
        var seen = OnScreen(foot - reach, foot + reach + new Vector3(0f, grown.Y, 0f), out var inFront);
        if (!inFront || seen.X < low.X || seen.Y < low.Y || seen.Max.X > high.X || seen.Max.Y > high.Y)
            return false;
        foreach (var d in deviceRects)
        {
            if (seen.X < d.Max.X + FlowerGap && d.X < seen.Max.X + FlowerGap && seen.Y < d.Max.Y + FlowerGap && d.Y < seen.Max.Y + FlowerGap)
                return false;
        }
        return true;
    }

    // The pixels a world box covers, and whether all of it is in front of the camera.
    private Rect OnScreen(Vector3 min, Vector3 max, out bool inFront)
    {
        var lowest = new Vector2(float.MaxValue);
        var highest = new Vector2(float.MinValue);
        inFront = true;
        for (var i = 0; i < 8; i++)
        {
            var p = eye!.WorldToScreenPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            inFront &= p.Z > NearestGap;
            lowest = Vector2.Min(lowest, new Vector2(p.X, p.Y));
            highest = Vector2.Max(highest, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(lowest, highest);
    }

    // The table top: everything drawn on the ground layer the devices stand on.
    private static bool TryMeasureTable(out Bounds top)
    {
        top = default;
        var found = false;
        foreach (var r in Objects.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Transform.Root.GameObject.Layer != Layers.Ground)
                continue;
            if (!found)
                top = r.Bounds;
            else
                top.Encapsulate(r.Bounds);
            found = true;
        }
        return found;
    }
}
