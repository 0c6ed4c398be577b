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
