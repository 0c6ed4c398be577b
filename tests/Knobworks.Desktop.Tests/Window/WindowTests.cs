/*
 * Runs the desktop program with scripted arguments and judges it by what it leaves behind: exit
 * code, console output, screenshot, state dump and log file. Run appends the same scene, window
 * size, seed and data directory to a test's own arguments, so the tests can name fixed pixels and
 * paths. xUnit builds a new instance for each test, so the temporary directory, and the log inside
 * it, belongs to one test and goes with Dispose.
 */
using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// The real executable in a real window (Xvfb with software GL under test.sh), on the desktop's
// demo scene, whose look and button are known.
public sealed class WindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private GameRun Run(params string[] args) => GameProcess.Run([.. args, "--scene", Demo.DesktopDemoScene.Name, "--data-dir", dir, "--size", "1280x720", "--seed", "1"]);

    [WindowFact]
    public void Renders_the_table_and_devices_where_the_camera_says_they_are_then_exits_zero()
    {
        var shot = Path.Combine(dir, "frame.png");
        var dump = Path.Combine(dir, "state.json");

        var run = Run("--frames", "20", "--screenshot", shot, "--state-dump", dump);

        run.AssertExit(0);
        var state = new StateDumpFile(dump);
        Assert.Equal(20, state.Frames);
        using var image = new Screenshot(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 40, "the frame looks blank");
        // What the engine's camera projects is what was drawn: sample each object's colour there.
        AssertReddish(image.At(state.ScreenPosition("PushButton1").X, state.ScreenPosition("PushButton1").Y));
        // The table's front, where no device's shadow falls.
        AssertBrownish(image.At(state.ScreenPosition("Table").X, state.ScreenPosition("Table").Y - 110));
        // Samples 20 pixels in from two edges, clear of the table and devices, so only the clear
        // colour can answer.
        var background = image.At(20, image.Height - 20);
        Assert.True(background.B > background.R, $"background {background} is not the camera's blue");
    }

    [WindowFact]
    public void A_replayed_click_presses_the_ui_button()
    {
        var replay = Path.Combine(dir, "click.txt");
        // The press and release share one point, which makes a click. The coordinates hold only
        // for the 1280x720 size that Run passes.
        File.WriteAllText(replay, """
            # the lamp button sits at the lower right of a 1280x720 window
            0.10 move 1130 650
            0.20 down 1130 650
            0.30 up 1130 650
            """);
        var dump = Path.Combine(dir, "state.json");
        var shot = Path.Combine(dir, "after.png");

        var run = Run("--replay", replay, "--exit", "--state-dump", dump, "--screenshot", shot);

        run.AssertExit(0);
        // The count of 1 proves that the click was taken once, not once per frame while the button
        // was down.
        Assert.Contains("Demo lamp button pressed (1), lamp off", LogFile());
        Assert.False(new StateDumpFile(dump).Active("Lamp"));
    }

    [WindowFact]
    public void A_press_that_misses_the_button_changes_nothing()
    {
        var replay = Path.Combine(dir, "miss.txt");
        // The drag from (200, 100) to (260, 120) stays far from the button near (1130, 650), so
        // neither its press nor its release may count.
        File.WriteAllText(replay, "0.1 down 200 100\n0.2 move 260 120\n0.3 up 260 120\n");
        var dump = Path.Combine(dir, "state.json");

        var run = Run("--replay", replay, "--exit", "--state-dump", dump);

        run.AssertExit(0);
        Assert.DoesNotContain("Demo lamp button pressed", LogFile());
        Assert.True(new StateDumpFile(dump).Active("Lamp"));
    }

    [WindowFact]
    public void Without_a_sound_card_it_runs_silent_with_one_warning()
    {
        var run = Run("--frames", "3");

        run.AssertExit(0);
        var warnings = run.Output.Split('\n').Count(l => l.Contains("No audio device"));
        // A machine with sound has none; one without has exactly one.
        Assert.InRange(warnings, 0, 1);
        Assert.DoesNotContain("ALSA lib", run.Errors);
    }

    [WindowFact]
    public void The_console_shows_information_only_with_verbose_and_the_log_file_always()
    {
        const string line = "Screenshot saved to";
        var shot = Path.Combine(dir, "shot.png");
        var quiet = Run("--frames", "3", "--screenshot", shot);
        var verbose = Run("--frames", "3", "--screenshot", shot, "--verbose");

        quiet.AssertExit(0);
        verbose.AssertExit(0);
        Assert.DoesNotContain(line, quiet.Output);
        Assert.Contains(line, verbose.Output);
        // Both runs write to the same data directory, so two lines also prove that the second run
        // appends to the log instead of replacing it.
        Assert.Equal(2, LogFile().Split('\n').Count(l => l.Contains(line)));
    }

    private string LogFile() => File.ReadAllText(Path.Combine(dir, "logs", "knobworks.log"));

    private static void AssertReddish(Color c) => Assert.True(c.R > 150 && c.G < 110 && c.B < 110, $"expected a red button, got {c}");

    /// <summary>
    /// Strict ordering rejects greys, whose channels are equal: (120, 80, 50) passes and (120, 120,
    /// 120) fails.
    /// </summary>
    private static void AssertBrownish(Color c) => Assert.True(c.R > c.G && c.G > c.B && c.R > 90, $"expected the brown table, got {c}");
}
