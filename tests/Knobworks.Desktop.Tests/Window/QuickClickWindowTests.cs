using System.Globalization;
using System.Numerics;

namespace Knobworks.Desktop.Tests;

// Clicks the X server delivers with no pause between press and release, as a touchpad tap does:
// both reach the window in one event poll, and each must still make a touch that begins and ends.
public sealed class QuickClickWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const int Clicks = 3;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Instant_clicks_press_a_device_and_click_a_ui_button_every_time()
    {
        // The lamp button of the demo scene counts its clicks.
        var lamp = $"Demo lamp button pressed ({Clicks}), lamp off";
        var ui = ClickRun("ui", Demo.DesktopDemoScene.Name, new Vector2(1130, 650), tookInput: o => o.Contains(lamp, StringComparison.Ordinal));
        Assert.Contains(lamp, ui.Output);

        // A push button latches on release: an odd number of taps leaves it on.
        var start = Path.Combine(dir, "start.json");
        var first = GameProcess.Run(["--scene", "Household01", "--frames", "3", "--state-dump", start, "--data-dir", Path.Combine(dir, "start"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        first.AssertExit(0);
        var cap = new StateDumpFile(start).ScreenPosition("Button/Cap");
        var dump = Path.Combine(dir, "level.json");
        ClickRun("level", "Household01", new Vector2(cap.X, Height - cap.Y), dump);
        Assert.Equal(1f, new StateDumpFile(dump).ControllerValue("Button"));
    }

    // A slow machine's frame is long enough for a click and the move after it to arrive together:
    // the press and the release must still land where they were made, not where the pointer went.
    [WindowFact]
    public void Clicks_followed_at_once_by_a_move_land_where_they_were_made_at_ten_frames_a_second()
    {
        var ui = MoveOnRun("ui", Demo.DesktopDemoScene.Name, new Vector2(1130, 650));
        Assert.Equal(MoveOnClicks, Lines(ui, line => line.Contains("Demo lamp button pressed", StringComparison.Ordinal)));

        var start = Path.Combine(dir, "move-on-start.json");
        var first = GameProcess.Run(["--scene", "Household01", "--frames", "3", "--state-dump", start, "--data-dir", Path.Combine(dir, "move-on-start"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        Assert.True(first.ExitCode == 0, first.Errors);
        var cap = new StateDumpFile(start).ScreenPosition("Button/Cap");
        var level = MoveOnRun("level", "Household01", new Vector2(cap.X, Height - cap.Y));
        // The push button flips once per tap, and each flip logs its marker line.
        Assert.Equal(MoveOnClicks, Lines(level, line => line.TrimEnd() == "info: Knobworks[0] 1"));
    }

    private static int Lines(GameRun run, Func<string, bool> match) => run.Output.Split('\n').Count(match);

    // A flick on a switch whose press, move and release all arrive in one frame: the touch must
    // still run from where it began to where it was let go.
    [WindowFact]
    public void A_flick_inside_one_frame_flips_the_switch_at_ten_frames_a_second()
    {
        var start = Path.Combine(dir, "flick-start.json");
        var first = GameProcess.Run(["--scene", "Household01", "--frames", "3", "--state-dump", start, "--data-dir", Path.Combine(dir, "flick-start"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        Assert.True(first.ExitCode == 0, first.Errors);
        var before = new StateDumpFile(start);
        Assert.Equal(0f, before.ControllerValue("Tumbler"));
        var at = before.ScreenPosition("Tumbler");
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        string Y(float offset) => ((int)(Height - at.Y + offset)).ToString(CultureInfo.InvariantCulture);
        // Pushed away from the player: on.
        List<string> input = ["mousemove", "--window", "%1", "--sync", x, Y(15f), "sleep", "0.3", "mousedown", "1",
            "mousemove", "--window", "%1", x, Y(-35f), "mouseup", "1", "mousemove", "--window", "%1", "640", "120", "sleep", "0.5"];
        var dump = Path.Combine(dir, "flick.json");
        XInputRun.Run(["--scene", "Household01", "--data-dir", Path.Combine(dir, "flick"), "--size", $"{Width}x{Height}", "--seed", "1",
            "--fps-cap", "10", "--frames", "80", "--state-dump", dump], input);

        Assert.Equal(1f, new StateDumpFile(dump).ControllerValue("Tumbler"));
    }

    private const int MoveOnClicks = 10;

    private GameRun MoveOnRun(string name, string scene, Vector2 at)
    {
        // Frames enough for the clicks at 10 a second, with room for a slow start.
        string[] args = ["--scene", scene, "--data-dir", Path.Combine(dir, "move-on-" + name), "--size", $"{Width}x{Height}", "--seed", "1",
            "--verbose", "--fps-cap", "10", "--frames", "200"];
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        List<string> input = [];
        for (var i = 0; i < MoveOnClicks; i++)
            input.AddRange(["mousemove", "--window", "%1", "--sync", x, y, "sleep", "0.3", "mousedown", "1", "mouseup", "1",
                "mousemove", "--window", "%1", "640", "120", "sleep", "0.3"]);
        return XInputRun.Run(args, input);
    }

    // Runs the scene while xdotool clicks at the point (window pixels, top-left origin).
    private GameRun ClickRun(string name, string scene, Vector2 at, string? dump = null, Func<string, bool>? tookInput = null)
    {
        string[] args = ["--scene", scene, "--data-dir", Path.Combine(dir, name),
            "--size", $"{Width}x{Height}", "--seed", "1", "--verbose", .. dump is null ? Array.Empty<string>() : ["--state-dump", dump]];
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        // Press and release chained in one xdotool call: no delay between them.
        List<string> input = ["mousemove", "--window", "%1", "--sync", x, y, "sleep", "0.3"];
        for (var i = 0; i < Clicks; i++) input.AddRange(["mousedown", "1", "mouseup", "1", "sleep", "0.2"]);
        return XInputRun.Run(args, input, tookInput: tookInput);
    }
}
