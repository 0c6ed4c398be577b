using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Solver;

// Plays a loaded level to its win the way a player would: it reads the win chain and meets each
// target only with the simulated finger (taps, drags, knob turns, plug drops), never by writing a
// device's value. A target it cannot meet fails with the device's name and what was tried.
public sealed class LevelSolver
{
    private const int Passes = 3;
    private const int MaxGestures = 8;
    private const float ScreenMargin = 8f;
    private const float KnobReach = 0.12f;
    private const int SettleFrames = 20;
    private const int CameraSettleFrames = 120;

    private readonly HeadlessHost host;
    private readonly Finger finger;

    public LevelSolver(HeadlessHost host, Finger finger)
    {
        this.host = host;
        this.finger = finger;
    }

    public int Gestures { get; private set; }

    // Meets every target of the chain; a later target may undo an earlier one, so it goes round
    // again. Targets out of the camera's view wait until a solved device moves the camera on.
    public void Solve()
    {
        WaitForShakes();
        var chain = WinChainGenerator.WinChain;
        var passes = Passes + Objects.FindObjectsOfType<TargetMetSubscriber>().Length;
        for (var pass = 0; pass < passes; pass++)
        {
            var allMet = true;
            var worked = false;
            foreach (var trigger in chain)
            {
                if (trigger.IsTrigged)
                    continue;
                allMet = false;
                if (!InView(Owner(trigger)))
                    continue;
                Work(trigger);
                worked = true;
            }
            if (allMet)
                return;
            if (!worked && !OpenNextPart())
                break;
        }
        foreach (var trigger in chain)
        {
            if (!trigger.IsTrigged)
                throw new SolverException($"{Describe(trigger)}: unmet after {passes} passes{(InView(Owner(trigger)) ? "" : ", out of the camera's view")}");
        }
    }

    private void Work(IValueTrigger trigger)
    {
        Meet(trigger);
        // Let tweens and bodies come to rest before judging the next one.
        finger.Hold(10);
        WaitForCamera();
        if (!trigger.IsTrigged)
            throw new SolverException($"{Describe(trigger)}: still unmet after the finger worked it");
    }

    // A player waits for the devices to stop shaking before reaching for them.
    private void WaitForShakes()
    {
        var longest = 0f;
        foreach (var shaker in Objects.FindObjectsOfType<TutorialShaker>())
            longest = MathF.Max(longest, shaker.delay + shaker.duration);
        if (longest > 0f)
            host.RunSeconds(longest + 0.1f);
    }

    // Meets the target of a device in view whose first met target moves the level on (the camera
    // to the next part of the table), and lets the camera arrive.
    private bool OpenNextPart()
    {
        foreach (var gate in Objects.FindObjectsOfType<TargetMetSubscriber>())
        {
            if (gate.HasRun || !gate.device.IsAlive() || !InView(gate.device!.GameObject)
                || gate.device.GetComponent<IValueTrigger>() is not { } trigger)
                continue;
            if (!trigger.IsTrigged)
                Work(trigger);
            return gate.HasRun;
        }
        return false;
    }

    // A met target may have sent the camera on: aim again only once it stands still.
    private void WaitForCamera()
    {
        if (Camera.Main is not { } camera)
            return;
        for (var frame = 0; frame < CameraSettleFrames; frame++)
        {
            var pose = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            finger.Hold(1);
            if (pose == (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView))
                return;
        }
    }

    // Whether the finger can reach the device: its top is on the screen, in front of the camera.
    private static bool InView(GameObject device)
    {
        if (Camera.Main is not { } camera)
            return false;
        var screen = camera.WorldToScreenPoint(DeviceScene.TopOf(device));
        return screen.Z > 0f && screen.X >= ScreenMargin && screen.X <= Screen.Width - ScreenMargin
            && screen.Y >= ScreenMargin && screen.Y <= Screen.Height - ScreenMargin;
    }

    private static GameObject Owner(IValueTrigger trigger) => ((Component)trigger).GameObject;

    private void Meet(IValueTrigger trigger)
    {
        var owner = ((Component)trigger).GameObject;
        switch (trigger)
        {
            case ValueTriggerToogle toogle:
                SetToogle(Device<BaseInteractableToogle>(owner), toogle.TriggerValue == ValueTriggerToogle.Toogle.Enabled, trigger);
                break;
            case ValueTriggerRange range:
                SetRange(Device<BaseInteractableObject>(owner), Middle(range.TriggerRange), trigger);
                break;
            case ValueTriggerJoystick stick:
                SetStick(Device<JoystickController>(owner), stick, trigger);
                break;
            case ValueTrigger exact when owner.GetComponent<BaseInteractableToogle>() is { } device && exact.TriggerValue is 0f or 1f:
                SetToogle(device, exact.TriggerValue == 1f, trigger);
                break;
            default:
                throw new SolverException($"{Describe(trigger)}: no way to meet this kind of target");
        }
    }

    private void SetToogle(BaseInteractableToogle device, bool on, IValueTrigger trigger)
    {
        switch (device)
        {
            case ButtonController:
                TapOn(device.GameObject);
                break;
            case CounterController counter:
                // One step per touch; the target digit is at most nine steps away.
                for (var i = 0; i < 10 && counter.IsEnabled != on; i++)
                    TapOn(device.GameObject);
                break;
            case TumblerController tumbler:
                Flip(tumbler, on);
                break;
            case ConnectorController plug:
                if (on)
                    PlugIn(plug, trigger);
                else
                    TapOn(plug.GameObject);
                break;
            case VinylController vinyl:
                FindMarker(vinyl, on, trigger);
                break;
            default:
                throw new SolverException($"{Describe(trigger)}: no gesture for a {device.GetType().Name}");
        }
    }

    private void SetRange(BaseInteractableObject device, float target, IValueTrigger trigger)
    {
        switch (device)
        {
            case SliderController slider when !slider.IsInteractable && PanelOf(slider) is { } panel:
                DrivePanel(panel, target, trigger);
                break;
            case SliderController slider:
                TapSlider(slider, target);
                break;
            case RotaryController knob:
                Turn(knob, target);
                break;
            case RotarySliderController wheel:
                Roll(wheel, target, trigger);
                break;
            default:
                throw new SolverException($"{Describe(trigger)}: no gesture for a {device.GetType().Name}");
        }
    }

    // A tap anywhere on the track puts the handle there.
    private void TapSlider(SliderController slider, float target)
    {
        var z = slider.ZRange.X + (slider.ZRange.Y - slider.ZRange.X) * target;
        var point = slider.Transform.TransformPoint(new Vector3(0f, 0f, z));
        point.Y = DeviceScene.TopOf(slider.GameObject).Y;
        Tap(point);
    }

    private static PlayPanelController? PanelOf(SliderController slider)
    {
        foreach (var panel in Objects.FindObjectsOfType<PlayPanelController>())
        {
            if (panel.progressSlider == slider)
                return panel;
        }
        return null;
    }

    // A slider behind a media panel: play on, then hold fast-forward or rewind until it gets there.
    private void DrivePanel(PlayPanelController panel, float target, IValueTrigger trigger)
    {
        var slider = panel.progressSlider!;
        if (panel.playButton is not { } play || panel.forwardButton is not { } forward || panel.backwardButton is not { } backward)
            throw new SolverException($"{Describe(trigger)}: the panel driving the slider lacks a button");
        if (!play.IsEnabled)
            TapOn(play.GameObject);
        var held = target > slider.Value ? forward : backward;
        Gesture();
        finger.DownAt(DeviceScene.TopOf(held.GameObject));
        var limit = (int)MathF.Ceiling(1f / MathF.Max(panel.progress, 1e-3f)) + 2;
        for (var frame = 0; frame < limit && MathF.Abs(slider.Value - target) > panel.progress; frame++)
            finger.Hold(1);
        finger.Up();
    }

    // The knob points at the finger: drag from its top out to a point at the wanted angle.
    private void Turn(RotaryController knob, float target, int steps = 3)
    {
        var angle = knob.Range.X + (knob.Range.Y - knob.Range.X) * target - knob.bias;
        var radians = angle * MathEx.Deg2Rad;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        if (!knob.worldMove)
            direction = knob.Transform.TransformDirection(direction);
        Gesture();
        finger.DownAt(DeviceScene.TopOf(knob.GameObject));
        finger.MoveToWorld(knob.Transform.Position + direction * KnobReach, steps);
        finger.Up();
    }

    // The wheel moves by the straight drag length: up counts upwards, down downwards.
    private void Roll(RotarySliderController wheel, float target, IValueTrigger trigger)
    {
        for (var i = 0; i < MaxGestures && !trigger.IsTrigged; i++)
        {
            var start = Finger.ScreenOf(DeviceScene.TopOf(wheel.GameObject));
            var dy = Math.Clamp((target - wheel.Value) * wheel.distance, ScreenMargin - start.Y, Screen.Height - ScreenMargin - start.Y);
            Drag(start, start + new Vector2(0f, dy));
        }
    }

    // Vertical movement drives the first axis, horizontal the second, both from where the finger went down.
    private void SetStick(JoystickController stick, ValueTriggerJoystick target, IValueTrigger trigger)
    {
        var goal = new Vector2(AxisGoal(target.TriggerRangeX), AxisGoal(target.TriggerRangeY));
        for (var i = 0; i < MaxGestures && !trigger.IsTrigged; i++)
        {
            var start = Finger.ScreenOf(DeviceScene.TopOf(stick.GameObject));
            var move = new Vector2(goal.Y - stick.BaseValue.Y, goal.X - stick.BaseValue.X) * stick.distance * stick.inverse;
            move = Vector2.Clamp(move, new Vector2(ScreenMargin) - start, new Vector2(Screen.Width, Screen.Height) - new Vector2(ScreenMargin) - start);
            Drag(start, start + move);
        }
    }

    // A window that reaches a stop is met at the stop: aim past it, the stick holds at the end.
    private static float AxisGoal(Vector2 window)
    {
        var middle = Middle(window);
        return middle >= 1f ? 1.2f : middle <= -1f ? -1.2f : middle;
    }

    // Drag along the switch's own z axis, across its top, in the direction of the wanted state.
    private void Flip(TumblerController tumbler, bool on)
    {
        var top = DeviceScene.TopOf(tumbler.GameObject);
        var reach = Math.Max(2f * tumbler.dragRange, 0.02f);
        var along = tumbler.Transform.Forward * (on ? reach : -reach);
        Gesture();
        finger.DownAt(top - 0.5f * along);
        finger.MoveToWorld(top + 0.5f * along, steps: 3);
        finger.Up();
    }

    // Carry the plug over a free socket that accepts it, wait for it to hover there, and let go.
    private void PlugIn(ConnectorController plug, IValueTrigger trigger)
    {
        var socket = FindSocket(plug) ?? throw new SolverException($"{Describe(trigger)}: no free socket accepts the plug");
        Gesture();
        finger.DownAt(DeviceScene.TopOf(plug.GameObject));
        finger.MoveToWorld(DeviceScene.TopOf(socket.GameObject), steps: 6);
        finger.Hold(30);
        finger.Up();
    }

    private static ConnectorFemale? FindSocket(ConnectorController plug)
    {
        foreach (var socket in Objects.FindObjectsOfType<ConnectorFemale>())
        {
            if (socket.ConnectorType == plug.connectorType && !socket.IsConnected && (plug.FID == -1 || plug.FID == socket.ID))
                return socket;
        }
        return null;
    }

    // Sweep the needle over its range; where the marker is out of its reach, turn the record and sweep again.
    private void FindMarker(VinylController vinyl, bool on, IValueTrigger trigger)
    {
        if (vinyl.needle is not RotaryController needle || vinyl.record is not RotaryController record)
            throw new SolverException($"{Describe(trigger)}: the record player's needle and record are not knobs");
        const int steps = 24;
        for (var turn = 0; turn < steps; turn++)
        {
            for (var i = 0; i <= steps; i++)
            {
                TurnAndSettle(needle, i / (float)steps);
                if (vinyl.IsEnabled == on)
                    return;
            }
            TurnAndSettle(record, (turn + 0.5f) / steps);
            if (vinyl.IsEnabled == on)
                return;
        }
    }

    // The record player probes when a knob reports, while the knob's part may still be turning
    // towards the new angle: once it has arrived, the same turn again, in one move, probes from there.
    private void TurnAndSettle(RotaryController knob, float target)
    {
        Turn(knob, target);
        finger.Hold(SettleFrames);
        Turn(knob, target, steps: 1);
    }

    private void TapOn(GameObject device) => Tap(DeviceScene.TopOf(device));

    private void Tap(Vector3 world)
    {
        Gesture();
        finger.TapAt(world);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Gesture();
        finger.Drag(from, to, steps: 4);
    }

    private void Gesture() => Gestures++;

    private static float Middle(Vector2 window) => 0.5f * (window.X + window.Y);

    private static T Device<T>(GameObject owner) where T : class =>
        owner.GetComponent<T>() ?? throw new SolverException($"'{owner.Name}' has a target but no {typeof(T).Name}");

    private static string Describe(IValueTrigger trigger)
    {
        var owner = ((Component)trigger).GameObject;
        var device = owner.GetComponent<BaseInteractableObject>();
        return $"{trigger.GetType().Name} on '{owner.Name}' (value {device?.Value})";
    }
}
