using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Puzzle;

// A headless run with devices whose values a test sets by hand.
public abstract class PuzzleTest(HeadlessOptions? options = null) : HeadlessTest(options)
{
    protected static ProbeRange Range(string name = "Range", float value = 0f)
    {
        var device = new GameObject(name).AddComponent<ProbeRange>();
        device.value = value;
        return device;
    }

    protected static ProbeToogle Toogle(string name = "Toogle", bool on = false)
    {
        var device = new GameObject(name).AddComponent<ProbeToogle>();
        device.isEnabled = on;
        return device;
    }

    protected static JoystickController Stick(string name = "Joystick", Vector2 value = default)
    {
        var stick = new GameObject(name).AddComponent<JoystickController>();
        stick.distance = 100f;
        stick.value = value;
        return stick;
    }

    // Collects a trigger's reports and the scene wiring's calls in one ordered list.
    protected static List<string> Listen(IValueTrigger trigger, List<ValueTriggerData>? reports = null)
    {
        var heard = new List<string>();
        trigger.OnTrigger += data =>
        {
            heard.Add(data.IsTrigged ? "met" : "lost");
            reports?.Add(data);
        };
        trigger.OnVelkoTrigger.AddListener(() => heard.Add("wired"));
        return heard;
    }
}

// A continuous device moved by code, as another device or a panel would move it.
public sealed class ProbeRange : BaseInteractableRange
{
    public void Set(float v)
    {
        value = v;
        UpdateValue(v);
    }
}

public sealed class ProbeToogle : BaseInteractableToogle
{
    public void Set(bool on)
    {
        IsEnabled = on;
        UpdateValue(Value);
    }
}
