using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

// Moves the level's camera, looking the way it was authored, so that the devices fill the view
// with a margin and stay clear of the head-up display's bands at the top and bottom, whatever the
// window's shape; it frames again when the window changes size. A level whose devices leave
// nothing to frame (none, or all at one point) keeps its authored camera, with one warning. A level
// whose camera follows a path (a camera mover) leaves the camera to it, but the path's last
// viewpoint, the overview of the whole table, is framed the same way from where it was authored,
// and its close-ups keep what they show whole on a narrow window (CameraFraming.CloseUps.cs).
// The flower follows the framing (see FlowerPlacement), on a path at every viewpoint.
public sealed partial class CameraFraming : Behaviour
{
    // Bands kept clear, in the head-up display's canvas units (scaled as its canvas is, the
    // player's UI scale included), and the margin around the devices as a share of the clear
    // area's width and height.
    public float topInset = 160f;
    public float bottomInset = 165f;
    public Vector2 referenceResolution = new(1280f, 720f);
    public float margin = 0.05f;

    // Depth kept in front of the camera, in metres.
    internal const float NearestGap = 0.05f;
    private const float FarthestBack = 50f;
    private const int SearchSteps = 40;

    private readonly Vector3[] corners = new Vector3[8];
    private readonly FramedObjects framed = new();
    private FlowerPlacement? flower;
    private Camera? eye;
    private Vector3 authoredPosition;
    private CameraMover.CameraMoverPoint? overview;
    private Vector3 overviewAuthored;
    private Bounds devices;
    private bool hasDevices;
    private bool warned;
    private bool settled;
    private bool onPath;
    private int framedWidth, framedHeight;
    private float framedScale;

    // Whether the camera stands where the framing put it (false: the authored pose).
    public bool IsFramed { get; private set; }

    // At creation, so that a loaded level's first frame is drawn framed (a scene's objects all
    // exist by then); again on the first frame, for devices placed after the camera woke.
    protected override void Awake()
    {
        eye = GetComponent<Camera>();
        authoredPosition = Transform.Position;
        FindOverview();
        Measure(final: false);
    }

    protected override void Start()
    {
        FindOverview();
        Measure(final: true);
    }

    // The last viewpoint of a camera path, the one that shows the whole table; the mover may
    // have been added after the camera woke.
    private void FindOverview()
    {
        if (onPath || GetComponent<CameraMover>() is not { } mover)
            return;
        onPath = true;
        Transform.Position = authoredPosition;
        IsFramed = false;
        if (mover.points.Length > 0 && mover.points[^1] is { Point: { } point } last && point.IsAlive())
        {
            overview = last;
            overviewAuthored = point.Position;
        }
        FindCloseUps(mover);
    }

    private void Measure(bool final)
    {
        hasDevices = framed.TryMeasure(out devices);
        if (hasDevices || final)
            Frame();
    }

    protected override void LateUpdate()
    {
        // Once more after every behaviour's first frame: some hide what they do not need (a hint
        // kept for another level) in their own Start, after this one's.
        if (!settled)
        {
            settled = true;
            Measure(final: true);
            return;
        }
        if (Screen.Width != framedWidth || Screen.Height != framedHeight || HudScale() != framedScale)
            Frame();
        else if (onPath)
            PlaceFlowerAtRest(now: false);
    }

    private void Frame()
    {
        framedWidth = Screen.Width;
        framedHeight = Screen.Height;
        framedScale = HudScale();
        if (eye is null)
            return;
        if (onPath)
        {
            FrameOverview();
            FrameCloseUps();
            PlaceFlowerAtRest(now: true);
            return;
        }
        if (hasDevices && TryFit(devices, Transform.Rotation, eye.FieldOfView, authoredPosition, out var position))
        {
            Transform.Position = position;
            IsFramed = true;
            PlaceFlower();
            return;
        }
        Transform.Position = authoredPosition;
        IsFramed = false;
        if (!warned)
        {
            warned = true;
            Log.Warning("CameraFraming on '" + Name + "': " + (hasDevices ? "the window leaves no room for the devices" : "the level has no devices to frame")
                + "; the authored camera stays");
        }
    }

    private void PlaceFlower()
    {
        flower ??= FlowerPlacement.Find(Name, onPath);
        var (bottom, top) = ClearBand();
        flower?.Place(eye!, framed.Boxes, bottom, top);
    }

    // The camera stays on its path; the overview's viewpoint moves, and the camera with it when it
    // stands there already.
    private void FrameOverview()
    {
        var point = overview?.Point;
        if (!point.IsAlive() || !hasDevices)
            return;
        var wasThere = Vector3.DistanceSquared(Transform.Position, point!.Position) < 1e-8f;
        if (!TryFit(devices, point.Rotation, overview!.FoV, overviewAuthored, out var position))
            position = overviewAuthored;
        point.Position = position;
        if (wasThere)
            Transform.Position = position;
    }

    // Pixels per unit of the head-up display's canvas: the bands grow with it, and only with the
    // height on a wide window, whose extra width is left to the devices.
    private float HudScale() =>
        Canvas.ScaleFor(CanvasScaleMode.FitInside, referenceResolution, 0f, UiParts.MinimumSize, Screen.Width, Screen.Height);

    // The rows the head-up display's bands leave free, in normalised device coordinates (-1..1).
    private (float Bottom, float Top) ClearBand()
    {
        var scale = HudScale();
        return (-1f + 2f * bottomInset * scale / Screen.Height, 1f - 2f * topInset * scale / Screen.Height);
    }

    // The clear area in normalised device coordinates (-1..1 each way), shrunk by the margin.
    private bool ClearArea(out Vector2 low, out Vector2 high)
    {
        var (bottom, top) = ClearBand();
        var marginX = 2f * margin;
        var marginY = (top - bottom) * margin;
        low = new Vector2(-1f + marginX, bottom + marginY);
        high = new Vector2(1f - marginX, top - marginY);
        return high.X > low.X && high.Y > low.Y;
    }

    // The camera's offset along its own axes that puts every corner of the devices' bounds inside
    // the clear area, as close as that allows: for a given step forward the sideways and upward
    // offsets that work form an interval each, and stepping back only widens them.
    private bool TryFit(Bounds box, Quaternion rotation, float fieldOfView, Vector3 from, out Vector3 position)
    {
        position = from;
        if (!ClearArea(out var low, out var high))
            return false;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        var tanX = tanY * Screen.Width / Screen.Height;
        Corners(box);
        var nearest = float.MaxValue;
        foreach (var c in corners)
            nearest = MathF.Min(nearest, Vector3.Dot(c - from, forward));

        float back = -FarthestBack, front = nearest - NearestGap;
        if (!Fits(from, back, right, up, forward, tanX, tanY, low, high, out _, out _))
            return false;
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = 0.5f * (back + front);
            if (Fits(from, mid, right, up, forward, tanX, tanY, low, high, out _, out _))
                back = mid;
            else
                front = mid;
        }
        Fits(from, back, right, up, forward, tanX, tanY, low, high, out var side, out var lift);
        position = from + right * side + up * lift + forward * back;
        return true;
    }

    private bool Fits(Vector3 from, float step, Vector3 right, Vector3 up, Vector3 forward, float tanX, float tanY, Vector2 low, Vector2 high,
        out float side, out float lift)
    {
        float sideLow = float.MinValue, sideHigh = float.MaxValue, liftLow = float.MinValue, liftHigh = float.MaxValue;
        foreach (var c in corners)
        {
            var d = c - from;
            var depth = Vector3.Dot(d, forward) - step;
            if (depth <= NearestGap)
            {
                side = lift = 0f;
                return false;
            }
            var x = Vector3.Dot(d, right);
            var y = Vector3.Dot(d, up);
            // low <= (x - side) / (depth tan) <= high, and the same for y with lift.
            sideLow = MathF.Max(sideLow, x - high.X * tanX * depth);
            sideHigh = MathF.Min(sideHigh, x - low.X * tanX * depth);
            liftLow = MathF.Max(liftLow, y - high.Y * tanY * depth);
            liftHigh = MathF.Min(liftHigh, y - low.Y * tanY * depth);
        }
        side = 0.5f * (sideLow + sideHigh);
        lift = 0.5f * (liftLow + liftHigh);
        return sideLow <= sideHigh && liftLow <= liftHigh;
    }

    private void Corners(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
