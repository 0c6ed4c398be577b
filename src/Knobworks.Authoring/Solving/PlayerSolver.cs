using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

namespace Knobworks.Authoring.Solving;

// Plays a level as a player does: it never looks at the win chain or a target, only at the devices
// on screen and at the progress bar. Device by device it tries what the device offers (a tap, a
// flip, a sweep of a slider's track, a knob through its range, a plug in each socket, a held press,
// the needle put on the record's marker)
// and keeps the state that raised the bar. Cheap devices come first, the record player last.
public sealed class PlayerSolver
{
    // Enough for the longest search, a record player whose marker is found on the last turn of the
    // record when the marker cannot be brought under the needle.
    public const int DefaultBudget = 1500;

    private const float Epsilon = 1e-4f;
    private const int SweepPoints = 11;
    private const int StickPoints = 7;
    private const int CounterDigits = 10;
    private const int PressFrames = 150;
    private const int SettleFrames = 10;
    private const int Rounds = 4;
    private const int StillFrames = 90;
    private const int StillWaitFrames = 600;

    private readonly LevelRun run;
    private readonly DeviceGestures gestures;
    private readonly int budget;
    private readonly HashSet<BaseInteractableObject> raised = new();
    // How many progress posts there had been when a device's last try ended.
    private readonly Dictionary<BaseInteractableObject, int> triedAt = new();

    public PlayerSolver(LevelRun run, int budget)
    {
        this.run = run;
        this.budget = budget;
        gestures = new DeviceGestures(run.Finger);
    }

    public int Gestures => gestures.Count;

    public bool Won => run.Wins > 0;

    // The value the progress bar was last told to show.
    private float Bar => run.Progress.Count == 0 ? 0f : run.Progress[^1];

    private bool OutOfGestures => Won || gestures.Count >= budget;

    // Reports whether the level was won within the budget.
    public bool Solve()
    {
        WaitForStillTable();
        var rounds = 0;
        while (rounds < Rounds && !OutOfGestures)
        {
            var any = false;
            var view = CameraPose();
            var moved = false;
            foreach (var device in DevicesOnScreen())
            {
                if (OutOfGestures)
                    break;
                // Something that raised the bar stays as it is. Something cheap that did not is tried
                // again each round, as other devices change around it (a panel's play button put on);
                // a long search only once the bar has moved since (a freed socket).
                if (raised.Contains(device) || (Cost(device) > SweepPoints && triedAt.TryGetValue(device, out var seen) && seen == run.Progress.Count))
                    continue;
                any = true;
                if (Try(device))
                    raised.Add(device);
                triedAt[device] = run.Progress.Count;
                // A met target may send the camera on to another part of the table: look again.
                WaitForCamera();
                if (CameraPose() != view)
                {
                    moved = true;
                    break;
                }
            }
            if (!any)
                break;
            if (!moved)
                rounds++;
        }
        return Won;
    }

    // A player looks at the table until nothing on it moves (a shake of the devices at the start)
    // before reaching for anything.
    private void WaitForStillTable()
    {
        var still = 0;
        var before = TablePose();
        for (var frame = 0; frame < StillWaitFrames && still < StillFrames; frame++)
        {
            run.Finger.Hold(1);
            var now = TablePose();
            still = Near(now, before) ? still + 1 : 0;
            before = now;
        }
    }

    private void WaitForCamera()
    {
        var before = CameraPose();
        for (var frame = 0; frame < StillWaitFrames; frame++)
        {
            run.Finger.Hold(1);
            var now = CameraPose();
            if (now == before)
                return;
            before = now;
        }
    }

    private static (Vector3, Quaternion, float) CameraPose() =>
        Camera.Main is { } camera ? (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) : default;

    // Where every device is and how big it looks, summed: it changes while anything on the table moves.
    private static Vector3 TablePose()
    {
        var sum = Vector3.Zero;
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
            sum += device.Transform.Position + device.Transform.LossyScale;
        var (position, _, fov) = CameraPose();
        return sum + position + new Vector3(fov);
    }

    // Whether the device's best state raised the bar above where it was.
    private bool Try(BaseInteractableObject device)
    {
        var before = Bar;
        switch (device)
        {
            case TumblerController tumbler:
                Sweep(2, i => gestures.Flip(tumbler, i == 0));
                break;
            case ButtonController button:
                PressThrough(button.GameObject);
                break;
            case CounterController counter:
                TapThrough(counter.GameObject, CounterDigits);
                break;
            case SliderController slider:
                Sweep(SweepPoints, i => gestures.TapSlider(slider, i / (SweepPoints - 1f)));
                break;
            case RotaryController knob:
                Sweep(SweepPoints, i => gestures.Turn(knob, i / (SweepPoints - 1f)));
                break;
            case RotarySliderController wheel:
                Roll(wheel);
                break;
            case JoystickController stick:
                Steer(stick);
                break;
            case ConnectorController plug:
                TrySockets(plug);
                break;
            case VinylController { needle: RotaryController needle, needlePoint: { } tip, record: RotaryController record, correct: { } marker }:
                var start = Bar;
                gestures.FindMarker(needle, tip, record, marker, () => OutOfGestures || Bar > start + Epsilon);
                break;
            default:
                // A kind this solver has no picture of: tap it round, then hold it down.
                TapThrough(device.GameObject, CounterDigits);
                if (Near(Bar, before))
                    PressUntilRaised(device.GameObject);
                break;
        }
        return Bar > before + Epsilon;
    }

    // Puts the device through its absolute states in order, watching the bar, and comes back to the
    // middle of the longest run of the best bar seen. Once a raise has ended the rest is past it.
    private void Sweep(int count, Action<int> put)
    {
        var start = Bar;
        var bars = new List<float>(count);
        for (var i = 0; i < count && !OutOfGestures; i++)
        {
            put(i);
            run.Finger.Hold(SettleFrames);
            bars.Add(Bar);
            var best = Max(bars);
            if (best > start + Epsilon && Bar < best - Epsilon)
                break;
        }
        if (OutOfGestures || bars.Count == 0)
            return;
        var target = MiddleOfBestRun(bars);
        if (target != bars.Count - 1 && !Near(bars[target], Bar))
        {
            put(target);
            run.Finger.Hold(SettleFrames);
        }
    }

    // A device that steps one state per tap (a button, a counter): tap until the bar rises; having
    // gone round without a rise, tap on until the bar is back where it was.
    private void TapThrough(GameObject device, int states)
    {
        var start = Bar;
        for (var i = 1; i < states && !OutOfGestures; i++)
        {
            gestures.TapOn(device);
            run.Finger.Hold(SettleFrames);
            if (Bar > start + Epsilon)
                return;
            // A two-state device whose tap changed nothing is not part of the puzzle.
            if (states == 2 && Near(Bar, start))
                return;
        }
        for (var i = 0; i < states && Bar < start - Epsilon && !OutOfGestures; i++)
        {
            gestures.TapOn(device);
            run.Finger.Hold(SettleFrames);
        }
    }

    // A button flips when the finger lifts, and some (a media panel's) act while held: hold it until
    // the bar rises or a while has passed. A flip that lowered the bar is undone by a tap; one that
    // changed nothing stays, as a player leaves a play button on.
    private void PressThrough(GameObject device)
    {
        var start = Bar;
        PressUntilRaised(device);
        if (Bar < start - Epsilon && !OutOfGestures)
        {
            gestures.TapOn(device);
            run.Finger.Hold(SettleFrames);
        }
    }

    private void PressUntilRaised(GameObject device)
    {
        var start = Bar;
        gestures.Press(device, PressFrames, () => Bar > start + Epsilon);
        run.Finger.Hold(SettleFrames);
    }

    // The wheel counts the drag's length: roll it to its lower end, then up in even steps.
    private void Roll(RotarySliderController wheel)
    {
        var step = wheel.distance / (SweepPoints - 1);
        DragBy(wheel.GameObject, new Vector2(0f, -1.3f * wheel.distance));
        var position = 0;
        Sweep(SweepPoints, i =>
        {
            if (i != position)
                DragBy(wheel.GameObject, new Vector2(0f, (i - position) * step));
            position = i;
        });
    }

    // Vertical drags move the stick's first axis, horizontal ones its second: push it into a corner,
    // then walk a grid over both axes row by row.
    private void Steer(JoystickController stick)
    {
        var step = 2f / (StickPoints - 1);
        // Screen pixels for a change of both axes.
        Vector2 Pixels(Vector2 change) => new Vector2(change.Y * stick.inverse.Y, change.X * stick.inverse.X) * stick.distance;
        DragBy(stick.GameObject, Pixels(new Vector2(-2.4f)));
        var cell = Vector2.Zero;
        Sweep(StickPoints * StickPoints, i =>
        {
            var row = i / StickPoints;
            var column = row % 2 == 0 ? i % StickPoints : StickPoints - 1 - i % StickPoints;
            var next = new Vector2(row, column);
            if (next != cell)
                DragBy(stick.GameObject, Pixels((next - cell) * step));
            cell = next;
        });
    }

    // Drags the whole length, in several strokes where the screen's edge cuts one short.
    private void DragBy(GameObject device, Vector2 pixels)
    {
        for (var i = 0; i < 6 && pixels.LengthSquared() > 1f && !OutOfGestures; i++)
        {
            var moved = gestures.DragFrom(device, pixels);
            if (moved.LengthSquared() < 1f)
                break;
            pixels -= moved;
        }
        run.Finger.Hold(SettleFrames);
    }

    // Every free socket of the plug's shape, in turn; the plug goes back to the one the bar liked best.
    private void TrySockets(ConnectorController plug)
    {
        var sockets = new List<ConnectorFemale>();
        foreach (var socket in Objects.FindObjectsOfType<ConnectorFemale>())
        {
            if (socket.ConnectorType == plug.connectorType && (!socket.IsConnected || plug.ConnectedTo == socket) && IsOnScreen(Finger.TopOf(socket.GameObject)))
                sockets.Add(socket);
        }
        if (plug.ConnectedTo is { } holding)
        {
            // Start from the one it sits in, so the sweep's first state is the present one.
            sockets.Remove(holding);
            sockets.Insert(0, holding);
        }
        if (sockets.Count > 0)
            Sweep(sockets.Count, i => gestures.Drop(plug, sockets[i]));
    }

    private List<BaseInteractableObject> DevicesOnScreen()
    {
        var parts = new HashSet<BaseInteractableObject>();
        var all = Objects.FindObjectsOfType<BaseInteractableObject>();
        foreach (var device in all)
        {
            if (device is VinylController vinyl)
            {
                if (vinyl.needle is { } needle) parts.Add(needle);
                if (vinyl.record is { } record) parts.Add(record);
            }
        }
        var devices = new List<BaseInteractableObject>();
        foreach (var device in all)
        {
            if (!parts.Contains(device) && TouchPoint(device) is { } point && IsOnScreen(point))
                devices.Add(device);
        }
        devices.Sort((a, b) => Cost(a) != Cost(b) ? Cost(a).CompareTo(Cost(b)) : ScreenOrder(a).CompareTo(ScreenOrder(b)));
        return devices;
    }

    // A record player is touched on its record; every other device on its own collider.
    private static Vector3? TouchPoint(BaseInteractableObject device)
    {
        var target = device is VinylController { record: { } record } ? record.GameObject : device.GameObject;
        return target.GetComponent<Collider>() is null ? null : Finger.TopOf(target);
    }

    // Gestures a device's search may take, roughly: the order the devices are tried in.
    private static int Cost(BaseInteractableObject device) => device switch
    {
        ButtonController or TumblerController => 2,
        CounterController => CounterDigits,
        SliderController or RotaryController or RotarySliderController => SweepPoints,
        ConnectorController => 20,
        JoystickController => StickPoints * StickPoints,
        VinylController => 60,
        _ => CounterDigits + 1,
    };

    // Top row first, left to right, as a player reads the table.
    private static float ScreenOrder(BaseInteractableObject device)
    {
        var p = Finger.ScreenOf(TouchPoint(device)!.Value);
        return -MathF.Round(p.Y / 40f) * 10000f + p.X;
    }

    private static bool IsOnScreen(Vector3 world)
    {
        if (Camera.Main is not { } camera)
            return false;
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= Screen.Width && p.Y <= Screen.Height;
    }

    private static int MiddleOfBestRun(List<float> bars)
    {
        var best = Max(bars);
        int bestStart = 0, bestLength = 0;
        for (var i = 0; i < bars.Count;)
        {
            if (!Near(bars[i], best))
            {
                i++;
                continue;
            }
            var j = i;
            while (j < bars.Count && Near(bars[j], best))
                j++;
            if (j - i > bestLength)
                (bestStart, bestLength) = (i, j - i);
            i = j;
        }
        return bestStart + (bestLength - 1) / 2;
    }

    private static float Max(List<float> values)
    {
        var max = float.MinValue;
        foreach (var v in values)
            max = MathF.Max(max, v);
        return max;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Epsilon;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f;
}
