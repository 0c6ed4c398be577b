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

    private readonly Finger finger;
    private readonly DeviceGestures gestures;

    public ProvingSolver(Finger finger)
    {
        this.finger = finger;
        gestures = new DeviceGestures(finger);
    }

    public int Gestures => gestures.Count;

    // Meets every target of the chain; a later target may undo an earlier one, so it goes round again.
    public void Solve()
    {
        var chain = WinChainGenerator.WinChain;
        for (var pass = 0; pass < Passes; pass++)
        {
            var allMet = true;
            foreach (var trigger in chain)
            {
                if (trigger.IsTrigged)
                    continue;
                allMet = false;
                Meet(trigger);
                // Let tweens and bodies come to rest before judging the next one.
                finger.Hold(10);
                if (!trigger.IsTrigged)
                    throw Stuck(trigger, "still unmet after the finger worked it");
            }
            if (allMet)
                return;
        }
        foreach (var trigger in chain)
        {
            if (!trigger.IsTrigged)
                throw Stuck(trigger, $"unmet again after {Passes} passes");
        }
    }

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
