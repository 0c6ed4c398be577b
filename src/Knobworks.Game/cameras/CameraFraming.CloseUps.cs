using System.Numerics;
using Knobworks.Engine;

// A camera path's close-ups (the camera's start pose and every viewpoint before the overview) are
// authored on a 16:9 window and may show only part of the table. On a narrower window the same pose
// cuts at its sides what it is about, so there a close-up moves, looking the same way, to the
// nearest pose that shows whole, between the head-up display's bands, every device it shows so on
// the reference window; on that window or a wider one it stays as authored. What it leaves out on
// the reference window, a later part's gate above all, stays out.
public sealed partial class CameraFraming
{
    // Room kept between a close-up's devices and the window's edges or the bands, in normalised
    // device units: a hundredth of the width either side.
    private const float CloseUpRoom = 0.02f;

    private readonly List<CloseUp> closeUps = [];
    private readonly List<Bounds> shown = [];

    private sealed class CloseUp(Transform? point, Vector3 authored, Quaternion rotation, float fieldOfView)
    {
        // Null for the camera's own start pose.
        public Transform? Point { get; } = point;

        public Vector3 Authored { get; } = authored;

        public Quaternion Rotation { get; } = rotation;

        public float FieldOfView { get; } = fieldOfView;

        public Vector3 Framed { get; set; } = authored;
    }

    private void FindCloseUps(CameraMover mover)
    {
        closeUps.Clear();
        closeUps.Add(new CloseUp(null, authoredPosition, Transform.Rotation, eye!.FieldOfView));
        for (var i = 0; i < mover.points.Length - 1; i++)
        {
            if (mover.points[i] is { Point: { } point } viewpoint && point.IsAlive())
                closeUps.Add(new CloseUp(point, point.Position, point.Rotation, viewpoint.FoV));
        }
    }

    // Each close-up for the current window; the camera moves with the one it stands at.
    private void FrameCloseUps()
    {
        foreach (var closeUp in closeUps)
        {
            if (closeUp.Point is { } point && !point.IsAlive())
                continue;
            var wasThere = Vector3.DistanceSquared(Transform.Position, closeUp.Framed) < 1e-8f;
            closeUp.Framed = Reframed(closeUp);
            if (closeUp.Point is { } at)
                at.Position = closeUp.Framed;
            if (wasThere)
                Transform.Position = closeUp.Framed;
        }
    }

    private Vector3 Reframed(CloseUp closeUp)
    {
        var aspect = (float)Screen.Width / Screen.Height;
        if (!hasDevices || aspect >= referenceResolution.X / referenceResolution.Y)
            return closeUp.Authored;
        FindShownWhole(closeUp);
        // Straight back along the view, as little as shows them whole with a sliver of room: the
        // close-up keeps its centre, and what it leaves out on the reference window stays out.
        var (bottom, top) = ClearBand();
        var low = new Vector2(-1f + CloseUpRoom, bottom + CloseUpRoom);
        var high = new Vector2(1f - CloseUpRoom, top - CloseUpRoom);
        var back = Vector3.Transform(-Vector3.UnitZ, closeUp.Rotation);
        if (shown.Count == 0 || ShowsWhole(closeUp, closeUp.Authored, aspect, low, high)
            || !ShowsWhole(closeUp, closeUp.Authored + back * FarthestBack, aspect, low, high))
            return closeUp.Authored;
        float near = 0f, far = FarthestBack;
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = 0.5f * (near + far);
            if (ShowsWhole(closeUp, closeUp.Authored + back * mid, aspect, low, high))
                far = mid;
            else
                near = mid;
        }
        return closeUp.Authored + back * far;
    }

    // The devices the close-up shows whole, between the bands, on the reference window (a socket
    // or speaker at its edge is not what it is about).
    private void FindShownWhole(CloseUp closeUp)
    {
        shown.Clear();
        var low = new Vector2(-1f, -1f + 2f * bottomInset / referenceResolution.Y);
        var high = new Vector2(1f, 1f - 2f * topInset / referenceResolution.Y);
        foreach (var box in touchableBoxes)
        {
            if (Inside(box, closeUp.Authored, closeUp, referenceResolution.X / referenceResolution.Y, low, high))
                shown.Add(box);
        }
    }

    private bool ShowsWhole(CloseUp closeUp, Vector3 from, float aspect, Vector2 low, Vector2 high)
    {
        foreach (var box in shown)
        {
            if (!Inside(box, from, closeUp, aspect, low, high))
                return false;
        }
        return true;
    }

    // Whether every corner of the box lies in the view of the close-up's lens from this place, on a
    // window of this aspect, inside the area low..high (normalised device coordinates).
    private bool Inside(Bounds box, Vector3 from, CloseUp closeUp, float aspect, Vector2 low, Vector2 high)
    {
        var right = Vector3.Transform(Vector3.UnitX, closeUp.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, closeUp.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, closeUp.Rotation);
        var tanY = MathF.Tan(closeUp.FieldOfView * 0.5f * MathEx.Deg2Rad);
        Corners(box);
        foreach (var c in corners)
        {
            var d = c - from;
            var depth = Vector3.Dot(d, forward);
            if (depth <= eye!.NearClipPlane)
                return false;
            var x = Vector3.Dot(d, right) / (depth * tanY * aspect);
            var y = Vector3.Dot(d, up) / (depth * tanY);
            if (x < low.X || x > high.X || y < low.Y || y > high.Y)
                return false;
        }
        return true;
    }
}
