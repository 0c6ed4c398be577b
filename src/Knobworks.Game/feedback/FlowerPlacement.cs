using System.Numerics;
using System.Runtime.InteropServices;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;

// Where the flower stands once the camera is framed. The flower is feedback a new player must see,
// yet framing it with the devices shrank them. So a fully grown flower that would leave the view,
// reach into the head-up display's bands or stand over a device moves to the free place on the
// table nearest its authored one; where its authored place fits, it stays there. Where the devices
// leave no room for it whole, it shrinks a little, never the devices.
//
// The places tried form a grid over the table top, and the nearest that fits wins (the first in
// grid order among equally near ones). The grid is visited in small tiles, nearest first, so the
// search ends soon after the first fit; a tile whose flowers all share a core that already leaves
// the clear area or touches a device is passed over without testing its places one by one.
public sealed class FlowerPlacement
{
    // Pixels kept between the flower and the view's edges, the bands and the devices.
    private const float Gap = 4f;
    // Step of the grid over the table top, in metres.
    private const float Step = 0.02f;
    // How far the flower may shrink, in steps, where the devices leave no room for it whole; a
    // camera path's close-ups come nearer the table, so there it may shrink further.
    private const float Smallest = 0.5f;
    private const float SmallestOnPath = 0.2f;
    private const float ShrinkStep = 0.1f;
    // A tile spans at most this share of the flower's width, so all the flowers in it overlap in a
    // core a fifth of a flower wide: the larger the flower, the fewer and larger the tiles.
    private const float TileShare = 0.8f;
    // Pixels a core must be past a limit before its tile is passed over: far above rounding, so the
    // tiles passed over hold no place that fits.
    private const float Slack = 0.25f;

    private readonly Transform flower;
    private readonly Vector3 authored;
    private readonly Vector3 size;
    private readonly Bounds table;
    private readonly bool hasTable;
    private readonly string owner;
    private readonly float smallest;
    private List<Rect> deviceRects = [];
    // What the last placement saw and where it put the flower: the same view places it the same.
    private List<Rect> placedRects = [];
    private Matrix4x4 placedClip;
    private Vector2 placedLow, placedHigh;
    private Vector3 placedFoot;
    private float placedShare;
    // The grid index of that place at that share, or -1 where it is the authored place.
    private int placedIndex = -1;
    private bool placed;
    // The grid and its tiles: working lists only, so one set serves every placement on the thread
    // (each level's load makes a new placement).
    [ThreadStatic] private static SearchLists? shared;
    private readonly SearchLists lists;
    private readonly List<float> xs, zs;
    private Camera eye = null!;
    private Matrix4x4 worldToClip;
    private Vector2 low, high;
    private int tileSide;
    private bool warned;

    private FlowerPlacement(Transform flower, string owner, float smallest)
    {
        this.flower = flower;
        this.owner = owner;
        this.smallest = smallest;
        authored = flower.Position;
        size = flower.LocalScale;
        lists = shared ??= new SearchLists();
        (xs, zs) = (lists.Xs, lists.Zs);
        hasTable = TryMeasureTable(lists.Renderers, out table);
    }

    // The scene's flower as the level placed it, or null while there is none (built after the
    // camera woke, it is found at a later framing); onPath for a camera that follows a path.
    public static FlowerPlacement? Find(string owner, bool onPath)
    {
        var found = Objects.FindObjectOfType<FlowerController>();
        return found is null ? null : new FlowerPlacement(found.Transform, owner, onPath ? SmallestOnPath : Smallest);
    }

    // Places the flower for the camera's current pose; bandBottom and bandTop are the rows the
    // head-up display leaves free, in normalised device coordinates.
    public void Place(Camera camera, List<Bounds> devices, float bandBottom, float bandTop)
    {
        if (!flower.IsAlive())
            return;
        eye = camera;
        worldToClip = camera.WorldToClip;
        low = new Vector2(Gap, (bandBottom + 1f) * 0.5f * Screen.Height + Gap);
        high = new Vector2(Screen.Width - Gap, (bandTop + 1f) * 0.5f * Screen.Height - Gap);
        deviceRects.Clear();
        for (var i = 0; i < devices.Count; i++)
            deviceRects.Add(OnScreen(devices[i].Min, devices[i].Max, out _));
        if (!(placed && worldToClip == placedClip && low == placedLow && high == placedHigh && CollectionsMarshal.AsSpan(deviceRects).SequenceEqual(CollectionsMarshal.AsSpan(placedRects))))
        {
            (placedFoot, placedShare, placedIndex) = Search();
            (placedClip, placedLow, placedHigh, placed) = (worldToClip, low, high, true);
            (placedRects, deviceRects) = (deviceRects, placedRects);
        }
        flower.Position = placedFoot;
        flower.LocalScale = size * placedShare;
    }

    // The flower's foot, share of its size and the foot's index in the grid (-1: the authored place).
    private (Vector3 Foot, float Share, int Index) Search()
    {
        if (Fits(authored, 1f))
            return (authored, 1f, -1);
        // Nearest free place first; only where none is left at full size does the flower shrink.
        for (var share = 1f; share >= smallest - 1e-4f; share -= ShrinkStep)
        {
            if (TryFreePlace(share, out var foot, out var index))
                return (foot, share, index);
        }
        if (!warned)
        {
            warned = true;
            Log.Warning("CameraFraming on '" + owner + "': no free place on the table in view for the flower; it stays where the level put it");
        }
        return (authored, 1f, -1);
    }

    // The place on the table top nearest the authored one where the flower, at this share of its
    // size, fits.
    private bool TryFreePlace(float share, out Vector3 best, out int bestIndex)
    {
        best = authored;
        bestIndex = int.MaxValue;
        if (!hasTable)
            return false;
        var reach = FlowerRig.GrownSize.X * 0.5f * share;
        Grid(xs, table.Min.X + reach, table.Max.X - reach);
        Grid(zs, table.Min.Z + reach, table.Max.Z - reach);
        tileSide = Math.Max(1, (int)(TileShare * 2f * reach / Step) + 1);
        var tilesZ = (zs.Count + tileSide - 1) / tileSide;
        var tiles = (xs.Count + tileSide - 1) / tileSide * tilesZ;
        if (tiles == 0)
            return false;
        if (lists.Nearest.Length < tiles)
        {
            lists.Nearest = new float[tiles];
            lists.Order = new int[tiles];
        }
        var (tileNearest, tileOrder) = (lists.Nearest, lists.Order);
        var target = new Vector2(authored.X, authored.Z);
        for (var t = 0; t < tiles; t++)
        {
            var (i0, i1, j0, j1) = TileSpan(t, tilesZ);
            var dx = Outside(target.X, xs[i0], xs[i1 - 1]);
            var dz = Outside(target.Y, zs[j0], zs[j1 - 1]);
            // A shade under every place's distance in the tile, whatever the rounding.
            tileNearest[t] = (dx * dx + dz * dz) * (1f - 1e-5f);
            tileOrder[t] = t;
        }
        Array.Sort(tileNearest, tileOrder, 0, tiles);

        var bestDistance = float.MaxValue;
        // The place the last search found at this size, where it still fits, bounds this search
        // from the start: only a nearer place, or one as near and earlier in the grid, beats it.
        // A level's first frames move the camera a hair, and each new view is searched again.
        if (placedIndex >= 0 && share == placedShare)
        {
            var (i, j) = (placedIndex / zs.Count, placedIndex % zs.Count);
            var foot = new Vector3(xs[i], table.Max.Y, zs[j]);
            if (Fits(foot, share))
            {
                best = foot;
                bestDistance = Vector2.DistanceSquared(new Vector2(xs[i], zs[j]), target);
                bestIndex = placedIndex;
            }
        }
        for (var n = 0; n < tiles && tileNearest[n] <= bestDistance; n++)
        {
            var (i0, i1, j0, j1) = TileSpan(tileOrder[n], tilesZ);
            if (NoneFits(i0, i1, j0, j1, share))
                continue;
            for (var i = i0; i < i1; i++)
            {
                for (var j = j0; j < j1; j++)
                {
                    var distance = Vector2.DistanceSquared(new Vector2(xs[i], zs[j]), target);
                    var index = i * zs.Count + j;
                    if (distance > bestDistance || (distance == bestDistance && index > bestIndex))
                        continue;
                    var foot = new Vector3(xs[i], table.Max.Y, zs[j]);
                    if (!Fits(foot, share))
                        continue;
                    best = foot;
                    bestDistance = distance;
                    bestIndex = index;
                }
            }
        }
        return bestDistance < float.MaxValue;
    }

    // The grid's coordinates along one side, stepped the same way for every share.
    private static void Grid(List<float> into, float from, float to)
    {
        into.Clear();
        for (var v = from; v <= to; v += Step)
            into.Add(v);
    }

    private (int I0, int I1, int J0, int J1) TileSpan(int tile, int tilesZ)
    {
        var i0 = tile / tilesZ * tileSide;
        var j0 = tile % tilesZ * tileSide;
        return (i0, Math.Min(i0 + tileSide, xs.Count), j0, Math.Min(j0 + tileSide, zs.Count));
    }

    // How far value lies outside from..to.
    private static float Outside(float value, float from, float to) =>
        value < from ? from - value : value > to ? value - to : 0f;

    // Whether the part every flower of the tile covers already leaves the clear area or comes
    // within the gap of a device: then none of the tile's places fits.
    private bool NoneFits(int i0, int i1, int j0, int j1, float share)
    {
        var grown = FlowerRig.GrownSize * share;
        var coreMin = new Vector3(xs[i1 - 1] - grown.X * 0.5f, table.Max.Y, zs[j1 - 1] - grown.Z * 0.5f);
        var coreMax = new Vector3(xs[i0] + grown.X * 0.5f, table.Max.Y + grown.Y, zs[j0] + grown.Z * 0.5f);
        if (coreMin.X >= coreMax.X || coreMin.Z >= coreMax.Z)
            return false;
        var core = RoughlyOnScreen(coreMin, coreMax, out var inFront);
        if (!inFront || core.X < low.X - Slack || core.Y < low.Y - Slack || core.Max.X > high.X + Slack || core.Max.Y > high.Y + Slack)
            return true;
        foreach (var d in deviceRects)
        {
            if (core.X < d.Max.X + Gap - Slack && d.X < core.Max.X + Gap - Slack && core.Y < d.Max.Y + Gap - Slack && d.Y < core.Max.Y + Gap - Slack)
                return true;
        }
        return false;
    }

    // The grown flower, at this share of its size, standing at foot is inside the clear area and
    // beside every device.
    private bool Fits(Vector3 foot, float share)
    {
        var grown = FlowerRig.GrownSize * share;
        var reach = new Vector3(grown.X * 0.5f, 0f, grown.Z * 0.5f);
        var seen = OnScreen(foot - reach, foot + reach + new Vector3(0f, grown.Y, 0f), out var inFront);
        if (!inFront || seen.X < low.X || seen.Y < low.Y || seen.Max.X > high.X || seen.Max.Y > high.Y)
            return false;
        foreach (var d in deviceRects)
        {
            if (seen.X < d.Max.X + Gap && d.X < seen.Max.X + Gap && seen.Y < d.Max.Y + Gap && d.Y < seen.Max.Y + Gap)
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
            var p = eye.WorldToScreenPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), worldToClip);
            inFront &= p.Z > CameraFraming.NearestGap;
            lowest = Vector2.Min(lowest, new Vector2(p.X, p.Y));
            highest = Vector2.Max(highest, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(lowest, highest);
    }

    // OnScreen to within rounding, cheaper: a corner's clip point is the sum of its coordinates
    // shares of the matrix.
    private Rect RoughlyOnScreen(Vector3 min, Vector3 max, out bool inFront)
    {
        var m = worldToClip;
        var row1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var row2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var row3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var row4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        Span<Vector4> byX = [min.X * row1, max.X * row1];
        Span<Vector4> byY = [min.Y * row2 + row4, max.Y * row2 + row4];
        Span<Vector4> byZ = [min.Z * row3, max.Z * row3];
        var lowest = new Vector2(float.MaxValue);
        var highest = new Vector2(float.MinValue);
        var half = new Vector2(0.5f * Screen.Width, 0.5f * Screen.Height);
        inFront = true;
        for (var i = 0; i < 8; i++)
        {
            var clip = byX[i & 1] + byY[(i >> 1) & 1] + byZ[i >> 2];
            inFront &= clip.W > CameraFraming.NearestGap;
            var p = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) * half;
            lowest = Vector2.Min(lowest, p);
            highest = Vector2.Max(highest, p);
        }
        return Rect.FromMinMax(lowest, highest);
    }

    // The table top: everything drawn on the ground layer the devices stand on.
    private static bool TryMeasureTable(List<MeshRenderer> renderers, out Bounds top)
    {
        top = default;
        var found = false;
        renderers.Clear();
        Objects.FindObjectsOfType(renderers);
        foreach (var r in renderers)
        {
            if (r.Transform.Root.GameObject.Layer != Layers.Ground)
                continue;
            if (!found)
                top = r.Bounds;
            else
                top.Encapsulate(r.Bounds);
            found = true;
        }
        // Shared between scenes: holding on would keep this one alive after it unloads.
        renderers.Clear();
        return found;
    }

    private sealed class SearchLists
    {
        public readonly List<float> Xs = [], Zs = [];
        public readonly List<MeshRenderer> Renderers = [];
        public float[] Nearest = [];
        public int[] Order = [];
    }
}
