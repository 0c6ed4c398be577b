using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Authoring.Solving;

// Plays a loaded level to its win the way a player would: it reads the win chain and meets each
// target only with the simulated finger (taps, drags, knob turns, plug drops), never by writing a
// device's value. A target it cannot meet fails with the device's name and what was tried.
public sealed class ProvingSolver
{
    private const int Passes = 3;
    private const int MaxGestures = 8;
    private const float ScreenMargin = 8f;
    private const int CameraSettleFrames = 120;

    private readonly Finger finger;
    private readonly DeviceGestures gestures;

    public ProvingSolver(Finger finger)
    {
        this.finger = finger;
        gestures = new DeviceGestures(finger);
    }

    public int Gestures => gestures.Count;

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
                throw Stuck(trigger, $"unmet after {passes} passes{(InView(Owner(trigger)) ? "" : ", out of the camera's view")}");
        }
    }

    private void Work(IValueTrigger trigger)
    {
        Meet(trigger);
        // Let tweens and bodies come to rest before judging the next one.
        finger.Hold(10);
        WaitForCamera();
        if (!trigger.IsTrigged)
            throw Stuck(trigger, "still unmet after the finger worked it");
    }

    // A player waits for the devices to stop shaking before reaching for them.
    private void WaitForShakes()
    {
        var longest = 0f;
        foreach (var shaker in Objects.FindObjectsOfType<TutorialShaker>())
            longest = MathF.Max(longest, shaker.delay + shaker.duration);
        if (longest > 0f)
            finger.Wait(longest + 0.1f);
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
        var screen = camera.WorldToScreenPoint(Finger.TopOf(device));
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
                throw Stuck(trigger, "no way to meet this kind of target");
        }
    }

    private void SetToogle(BaseInteractableToogle device, bool on, IValueTrigger trigger)
    {
        switch (device)
        {
            case ButtonController:
                gestures.TapOn(device.GameObject);
                break;
            case CounterController counter:
                // One step per touch; the target digit is at most nine steps away.
                for (var i = 0; i < 10 && counter.IsEnabled != on; i++)
                    gestures.TapOn(device.GameObject);
                break;
            case TumblerController tumbler:
                gestures.Flip(tumbler, on);
                break;
            case ConnectorController plug:
                if (on)
                    PlugIn(plug, trigger);
                else
                    gestures.TapOn(plug.GameObject);
                break;
            case VinylController vinyl:
                FindMarker(vinyl, on, trigger);
                break;
            default:
                throw Stuck(trigger, $"no gesture for a {device.GetType().Name}");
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
                gestures.TapSlider(slider, target);
                break;
            case RotaryController knob:
                gestures.Turn(knob, target);
                break;
            case RotarySliderController wheel:
                Roll(wheel, target, trigger);
                break;
            default:
                throw Stuck(trigger, $"no gesture for a {device.GetType().Name}");
        }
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
            throw Stuck(trigger, "the panel driving the slider lacks a button");
        if (!play.IsEnabled)
            gestures.TapOn(play.GameObject);
        var held = target > slider.Value ? forward : backward;
        var limit = (int)MathF.Ceiling(1f / MathF.Max(panel.progress, 1e-3f)) + 2;
        gestures.Press(held.GameObject, limit, () => MathF.Abs(slider.Value - target) <= panel.progress);
    }

    // The wheel moves by the straight drag length: up counts upwards, down downwards.
    private void Roll(RotarySliderController wheel, float target, IValueTrigger trigger)
    {
        for (var i = 0; i < MaxGestures && !trigger.IsTrigged; i++)
        {
            gestures.DragFrom(wheel.GameObject, new Vector2(0f, (target - wheel.Value) * wheel.distance));
        }
    }

    // Vertical movement drives the first axis, horizontal the second, both from where the finger went down.
    private void SetStick(JoystickController stick, ValueTriggerJoystick target, IValueTrigger trigger)
    {
        var goal = new Vector2(AxisGoal(target.TriggerRangeX), AxisGoal(target.TriggerRangeY));
        for (var i = 0; i < MaxGestures && !trigger.IsTrigged; i++)
        {
            var move = new Vector2(goal.Y - stick.BaseValue.Y, goal.X - stick.BaseValue.X) * stick.distance * stick.inverse;
            gestures.DragFrom(stick.GameObject, move);
        }
    }

    // A window that reaches a stop is met at the stop: aim past it, the stick holds at the end.
    private static float AxisGoal(Vector2 window)
    {
        var middle = Middle(window);
        return middle >= 1f ? 1.2f : middle <= -1f ? -1.2f : middle;
    }

    // Carry the plug over a free socket that accepts it, wait for it to hover there, and let go.
    private void PlugIn(ConnectorController plug, IValueTrigger trigger)
    {
        var socket = FindSocket(plug) ?? throw Stuck(trigger, "no free socket accepts the plug");
        gestures.Drop(plug, socket);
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

    private void FindMarker(VinylController vinyl, bool on, IValueTrigger trigger)
    {
        if (vinyl.needle is not RotaryController needle || vinyl.record is not RotaryController record)
            throw Stuck(trigger, "the record player's needle and record are not knobs");
        gestures.SearchRecord(needle, record, () => vinyl.IsEnabled == on);
    }

    private static float Middle(Vector2 window) => 0.5f * (window.X + window.Y);

    private static T Device<T>(GameObject owner) where T : class =>
        owner.GetComponent<T>() ?? throw new SolverException($"'{owner.Name}' has a target but no {typeof(T).Name}", owner);

    private static SolverException Stuck(IValueTrigger trigger, string what) =>
        new($"{Describe(trigger)}: {what}", ((Component)trigger).GameObject);

    private static string Describe(IValueTrigger trigger)
    {
        var owner = ((Component)trigger).GameObject;
        var device = owner.GetComponent<BaseInteractableObject>();
        return $"{trigger.GetType().Name} on '{owner.Name}' (value {device?.Value})";
    }
}
