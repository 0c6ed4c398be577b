/*
 * Turns a faked mouse wheel over devices of the first two household levels and checks what moves,
 * how many touches it counts as and what stays untouched. The constructor hands the engine a
 * PointerSource that reads the shared FakeDevices, so a test acts by setting that object's fields
 * and then running frames. A step that should move something places the mouse, sets the wheel,
 * runs one frame, calls AfterFrame and runs four more before the result is read. Load, Controller
 * and ScreenOf turn a level and a device name into the point to aim at.
 */
using System.Numerics;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Input;
using Knobworks.Engine;
using EngineInput = Knobworks.Engine.Input;
using Knobworks.Desktop.Scenes;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The wheel over the first level's devices, through the pointer and the level's own touch path.
public sealed class WheelNudgeTests : HeadlessTest
{
    private readonly FakeDevices devices = new();

    public WheelNudgeTests()
    {
        SceneCatalog.Configure(Knobworks.Game.Loading.GameContent.DefaultDirectory);
        SceneManager.LoadScene("Household01");
        Host.RunFrames(3);
        // The tests load their level again after this and do not set the source anew, so they rely
        // on it staying in use across scene loads.
        EngineInput.Use(new PointerSource(devices, devices));
    }

    /// <summary>
    /// Each row expects the device's starting value plus notches times WheelNudge.Step: the knob at
    /// 0.1 turned by -2 notches must reach 0.1 - 2 * Step.
    /// </summary>
    [Theory]
    [InlineData("Household01", "Knob", 1f, 0.1f + WheelNudge.Step)]
    [InlineData("Household01", "Knob", -2f, 0.1f - 2 * WheelNudge.Step)]
    [InlineData("Household01", "Slider", 3f, 0.05f + 3 * WheelNudge.Step)]
    [InlineData("Household01", "Slider", -1f, 0.05f - WheelNudge.Step)]
    [InlineData("Household02", "Wheel", 2f, 0.5f + 2 * WheelNudge.Step)]
    [InlineData("Household02", "Wheel", -1f, 0.5f - WheelNudge.Step)]
    public void A_wheel_turn_over_a_knob_rotary_slider_or_slider_moves_it_by_its_steps(string level, string device, float notches, float expected)
    {
        Load(level);
        var controller = Controller(device);
        devices.Mouse = ScreenOf(controller.Transform.Position);

        devices.Wheel = notches;
        Host.RunFrames(1);
        devices.AfterFrame();
        Host.RunFrames(4);

        Assert.Equal(expected, controller.Value, 2);
    }

    // Touches are counted for the level's records: turning one device notch by notch is one touch,
    // as one drag would be; moving on to another device, or touching it again, is another.
    [Fact]
    public void Wheel_steps_on_one_device_in_a_row_count_as_one_touch_of_the_run()
    {
        Load("Household01");
        var knob = ScreenOf(Controller("Knob").Transform.Position);
        var slider = ScreenOf(Controller("Slider").Transform.Position);
        // The runs are knob three times, slider twice, knob once: three touches. The Enter press
        // below makes the fourth.
        foreach (var at in (ReadOnlySpan<Vector2>)[knob, knob, knob, slider, slider, knob])
        {
            devices.Mouse = at;
            devices.Wheel = 1f;
            Host.RunFrames(1);
            devices.AfterFrame();
            Host.RunFrames(4);
        }
        // A press of the keys' pointer on the knob it was turning.
        devices.Held.Add(Key.Enter);
        Host.RunFrames(2);
        devices.Held.Clear();
        Host.RunFrames(2);

        var recorder = Objects.Find(WinScreen.RecorderName)!.GetComponent<LevelRunRecorder>()!;
        // Calling HandleWin directly writes the run's text without the puzzle having to be solved.
        recorder.HandleWin(null, null);
        Assert.EndsWith(" · 4 touches", recorder.runText!.Content);
    }

    [Fact]
    public void A_wheel_turn_over_the_table_or_a_switch_touches_nothing()
    {
        Load("Household01");
        var button = Controller("Button");
        devices.Mouse = ScreenOf(button.Transform.Position);
        devices.Wheel = 1f;
        Host.RunFrames(1);
        // Read straight after the frame that saw the wheel, so a touch could not have begun and
        // ended unnoticed in later frames.
        Assert.Equal(0, EngineInput.TouchCount);
        devices.Mouse = new Vector2(5f, 5f);
        devices.Wheel = 1f;
        Host.RunFrames(1);
        Assert.Equal(0, EngineInput.TouchCount);
        Assert.Equal(0f, button.Value);
    }

    private void Load(string level)
    {
        SceneManager.LoadScene(level);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Single throws when no device or more than one has the name, so a renamed device fails here
    /// and not as a wrong value later.
    /// </summary>
    private static BaseInteractableObject Controller(string name)
    {
        var all = new List<BaseInteractableObject>();
        Objects.FindObjectsOfType(all);
        return all.Single(d => d.GameObject.Name == name);
    }

    /// <summary>
    /// Projects through the loaded level's main camera, so it must be called after Load.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
