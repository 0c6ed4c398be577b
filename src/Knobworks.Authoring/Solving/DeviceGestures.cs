using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Authoring.Solving;

// The gestures a player makes on each kind of device, played through the simulated finger and the
// real touch path, and counted: one gesture is one touch from finger down to finger up. They aim
// from what the device shows (where it sits, its track, its range of turn), never from its value.
public sealed class DeviceGestures(Finger finger)
{
    private const float ScreenMargin = 8f;
    private const float KnobReach = 0.12f;
    private const int SettleFrames = 20;

    public Finger Finger { get; } = finger;

    public int Count { get; private set; }

    public void Tap(Vector3 world)
    {
        Count++;
        Finger.TapAt(world);
    }

    public void TapOn(GameObject device) => Tap(Finger.TopOf(device));

    // A tap anywhere on the track puts the handle there; t runs from the track's start to its end.
    public void TapSlider(SliderController slider, float t)
    {
        var z = slider.ZRange.X + (slider.ZRange.Y - slider.ZRange.X) * t;
        var point = slider.Transform.TransformPoint(new Vector3(0f, 0f, z));
        point.Y = Finger.TopOf(slider.GameObject).Y;
        Tap(point);
    }

    // The knob points at the finger: drag from its top out to a point at the angle t of its range.
    public void Turn(RotaryController knob, float t, int steps = 3)
    {
        var angle = knob.Range.X + (knob.Range.Y - knob.Range.X) * t - knob.bias;
        var radians = angle * MathEx.Deg2Rad;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        if (!knob.worldMove)
            direction = knob.Transform.TransformDirection(direction);
        Count++;
        // On the knob's axis: a record player's arm is taken anywhere along it, but turns about its pivot.
        var top = Finger.TopOf(knob.GameObject);
        Finger.DownAt(new Vector3(knob.Transform.Position.X, top.Y, knob.Transform.Position.Z));
        Finger.MoveToWorld(knob.Transform.Position + direction * KnobReach, steps);
        Finger.Up();
    }

    // A part that probes when its knob reports may still be turning towards the new angle: once it
    // has arrived, the same turn again, in one move, probes from there.
    public void TurnAndSettle(RotaryController knob, float t)
    {
        Turn(knob, t);
        Finger.Hold(SettleFrames);
        Turn(knob, t, steps: 1);
    }

    // Sweep the needle over its range; where the marker is out of its reach, turn the record and
    // sweep again, until found() holds. Reports whether it did.
    public bool SearchRecord(RotaryController needle, RotaryController record, Func<bool> found)
    {
        const int steps = 24;
        for (var turn = 0; turn < steps; turn++)
        {
            for (var i = 0; i <= steps; i++)
            {
                TurnAndSettle(needle, i / (float)steps);
                if (found())
                    return true;
            }
            TurnAndSettle(record, (turn + 0.5f) / steps);
            if (found())
                return true;
        }
        return false;
    }

    // A player sees the record's marker: turn the record until the marker lies on the needle tip's
    // path and put the needle on it; should that miss, sweep the needle once along its path. Without
    // a point where the marker's circle meets the tip's path, the blind search. Reports whether
    // found() came to hold.
    public bool FindMarker(RotaryController needle, Transform tip, RotaryController record, Transform marker, Func<bool> found)
    {
        const int steps = 24;
        var centre = Flat(record.Transform.Position);
        var pivot = Flat(needle.Transform.Position);
        var onMarker = Flat(marker.Position) - centre;
        if (NeedleOver(centre, onMarker.Length(), pivot, Vector2.Distance(Flat(tip.Position), pivot), needle) is not var (point, t))
            return SearchRecord(needle, record, found);
        // The record's turn as it shows (the marker turns with the platter), plus the turn that
        // brings the marker onto the tip's path.
        var shown = Yaw(Flat((marker.Parent ?? record.Transform).Forward));
        var recordT = (shown + Yaw(point - centre) - Yaw(onMarker) + record.bias - record.Range.X) / (record.Range.Y - record.Range.X);
        TurnAndSettle(record, recordT - MathF.Floor(recordT));
        Finger.Hold(SettleFrames);
        TurnAndSettle(needle, t);
        for (var i = 0; i <= steps && !found(); i++)
            TurnAndSettle(needle, i / (float)steps);
        return found();
    }

    // Where on the tip's path (a circle of the arm's length about the pivot, within the needle's
    // range) the tip passes the given distance from the record's centre, and the needle's place there.
    private static (Vector2 Point, float T)? NeedleOver(Vector2 centre, float distance, Vector2 pivot, float arm, RotaryController needle)
    {
        var between = pivot - centre;
        var apart = between.Length();
        if (apart < 1e-6f || apart > distance + arm || apart < MathF.Abs(distance - arm))
            return null;
        var along = (distance * distance - arm * arm + apart * apart) / (2f * apart);
        var across = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
        var axis = between / apart;
        var normal = new Vector2(-axis.Y, axis.X);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var point = centre + axis * along + normal * across * side;
            var span = needle.Range.Y - needle.Range.X;
            var angle = Yaw(point - pivot) + needle.bias - needle.Range.X;
            angle -= 360f * MathF.Floor(angle / 360f);
            if (angle <= span + 0.5f)
                return (point, MathEx.Clamp01(angle / span));
        }
        return null;
    }

    // Degrees about up, as a knob counts its turn: 0 towards +z, 90 towards +x.
    private static float Yaw(Vector2 flat) => MathF.Atan2(flat.X, flat.Y) * MathEx.Rad2Deg;

    private static Vector2 Flat(Vector3 world) => new(world.X, world.Z);

    // Drag along the switch's own z axis, across its top, in the direction of the wanted state.
    public void Flip(TumblerController tumbler, bool on)
    {
        var top = Finger.TopOf(tumbler.GameObject);
        var reach = Math.Max(2f * tumbler.dragRange, 0.02f);
        var along = tumbler.Transform.Forward * (on ? reach : -reach);
        Count++;
        Finger.DownAt(top - 0.5f * along);
        Finger.MoveToWorld(top + 0.5f * along, steps: 3);
        Finger.Up();
    }

    // Carry the plug over the socket, wait for it to hover there, and let go.
    public void Drop(ConnectorController plug, ConnectorFemale socket)
    {
        Count++;
        Finger.DownAt(Finger.TopOf(plug.GameObject));
        Finger.MoveToWorld(Finger.TopOf(socket.GameObject), steps: 6);
        Finger.Hold(30);
        Finger.Up();
    }

    // A straight drag from the device's top by the given pixels, cut short at the screen's edge.
    // Returns the pixels actually dragged.
    public Vector2 DragFrom(GameObject device, Vector2 pixels)
    {
        var start = Finger.ScreenOf(Finger.TopOf(device));
        var min = new Vector2(ScreenMargin) - start;
        var max = new Vector2(Screen.Width, Screen.Height) - new Vector2(ScreenMargin) - start;
        var move = Vector2.Clamp(pixels, min, max);
        Count++;
        Finger.Drag(start, start + move, steps: 4);
        return move;
    }

    // Presses the device and keeps the finger on it until the condition holds or the frames run out.
    public void Press(GameObject device, int frames, Func<bool> until)
    {
        Count++;
        Finger.DownAt(Finger.TopOf(device));
        for (var i = 0; i < frames && !until(); i++)
            Finger.Hold(1);
        Finger.Up();
    }
}
