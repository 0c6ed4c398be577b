using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Knobworks.Desktop.Tests;

// Clicks the X server delivers with no pause between press and release, as a touchpad tap does:
// both reach the window in one event poll, and each must still make a touch that begins and ends.
public sealed class QuickClickWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    // Long enough for the clicks on any machine; the window shows within the first few frames.
    private const int Frames = 1500;
    private const int Clicks = 3;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Instant_clicks_press_a_device_and_click_a_ui_button_every_time()
    {
        // The lamp button of the demo scene counts its clicks.
        var ui = ClickRun("ui", Demo.DesktopDemoScene.Name, new Vector2(1130, 650));
        Assert.Contains($"Demo lamp button pressed ({Clicks}), lamp off", ui.Output);

        // A push button latches on release: an odd number of taps leaves it on.
        var start = Path.Combine(dir, "start.json");
        var first = GameProcess.Run(["--scene", "Household01", "--frames", "3", "--state-dump", start, "--data-dir", Path.Combine(dir, "start"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        Assert.True(first.ExitCode == 0, first.Errors);
        var cap = new StateDumpFile(start).ScreenPosition("Button/Cap");
        var dump = Path.Combine(dir, "level.json");
        ClickRun("level", "Household01", new Vector2(cap.X, Height - cap.Y), dump);
        Assert.Equal(1f, new StateDumpFile(dump).ControllerValue("Button"));
    }

    // Runs the scene while xdotool clicks at the point (window pixels, top-left origin).
    private GameRun ClickRun(string name, string scene, Vector2 at, string? dump = null)
    {
        string[] args = ["--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, name),
            "--size", $"{Width}x{Height}", "--seed", "1", "--verbose", .. dump is null ? Array.Empty<string>() : ["--state-dump", dump]];
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Knobworks.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        // Press and release chained in one xdotool call: no delay between them.
        List<string> xdo = ["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture),
            "Knobworks", "mousemove", "--window", "%1", "--sync", x, y, "sleep", "0.3"];
        for (var i = 0; i < Clicks; i++) xdo.AddRange(["mousedown", "1", "mouseup", "1", "sleep", "0.2"]);
        var tool = Xdotool(xdo);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not exit");
        Assert.True(tool == 0, $"xdotool failed ({tool})");
        var run = new GameRun(game.ExitCode, output.Result, errors.Result);
        Assert.True(run.ExitCode == 0, run.Errors);
        return run;
    }

    private static int Xdotool(List<string> args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var tool = Process.Start(info)!;
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60))) tool.Kill();
        return tool.ExitCode;
    }
}
