/*
 * Plays keyboard, mouse and wheel scripts to the real game and checks what it left behind: the
 * state dump, the stored settings, the log and the saved pictures. Replay writes a script and
 * hands over to Dump, which starts one process, demands exit code 0 and parses its dump. Every run
 * of a test uses the same data folder, so a later run starts with what earlier ones stored; the
 * restart tests rely on this, and the order of their runs matters. Script times are seconds of
 * game run at a fixed frame time.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Shell;
using Knobworks.Desktop.Window;

namespace Knobworks.Desktop.Tests;

// The window's own screens through the real executable: pause in a level, the settings screen
// with its store, the question before quitting, window memory and the screenshot key.
public sealed class ShellWindowTests : IDisposable
{
    /// <summary>
    /// Click flips heights with this Height, so a script containing clicks must run at this window
    /// size.
    /// </summary>
    private const int Width = 1280, Height = 720;
    private const string Level = "Household01", Button = "Button";
    // 60 frames a second of game time on any machine.
    private const string FrameTime = "0.0166667";
    private const string PausePath = ShellOverlay.CanvasName + "/" + ShellOverlay.PauseName;

    private const string SettingsPath = ShellOverlay.CanvasName + "/" + SettingsPanel.Name;

    /// <summary>
    /// A fresh instance, and so an empty folder, serves each test; only runs within one test see
    /// each other's settings.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private string Store => Path.Combine(dir, "data", "prefs.db");

    [WindowFact]
    public void Escape_pauses_a_level_stopping_game_time_and_touches_and_escape_again_resumes()
    {
        var cap = ButtonCap();

        // The click at 1.5 falls in the pause and must leave the button at 0. The closing move
        // does nothing but keep the replay going until 2.5, since --exit ends the run with the
        // script.
        var paused = Replay("paused.json", "1.00 key escape\n" + Click(1.5, cap) + "2.50 move 2 2\n", ["--screenshot", Path.Combine(dir, "pause.png")]);
        Assert.True(paused.Active(PausePath));
        Assert.Equal(0f, paused.TimeScale);
        // Game time stood still from the frame Escape went down, a second before the end.
        Assert.InRange(paused.GameTime, 0.95f, 1.1f);
        Assert.Equal(0f, paused.ControllerValue(Button));

        var resumed = Replay("resumed.json", "1.00 key escape\n1.30 key escape\n" + Click(1.6, cap) + "2.50 move 2 2\n");
        Assert.False(resumed.Active(PausePath));
        Assert.Equal(1f, resumed.TimeScale);
        // The replay lasts 2.5 s and the pause 0.3 s of it, which leaves about 2.2 s of game time;
        // the upper bound leaves room for the end of the run.
        Assert.InRange(resumed.GameTime, 2.2f, 2.9f);
        Assert.Equal(1f, resumed.ControllerValue(Button));
    }

    [WindowFact]
    public void A_volume_set_on_the_settings_screen_survives_a_restart()
    {
        // Pause, down to Settings, open it, down to the effects volume, four steps down, back twice.
        var keys = new StringBuilder("1.0 key escape\n1.1 key down\n1.2 key down\n1.3 key enter\n1.4 key down\n1.5 key down\n");
        // Left presses at 1.6, 1.7, 1.8 and 1.9, all before the first escape at 2.1. The invariant
        // culture keeps the decimal point that a local format might turn into a comma.
        for (var i = 0; i < 4; i++) keys.Append(CultureInfo.InvariantCulture, $"{1.6 + 0.1 * i:F1} key left\n");
        keys.Append("2.1 key escape\n2.2 key escape\n2.5 move 2 2\n");
        var changed = Replay("changed.json", keys.ToString());
        Assert.Equal("80 %", changed.Text(ShellOverlay.CanvasName + "/" + SettingsPanel.Name + "/Panel/Row Effects volume/Value"));

        // No input this time: the value shown can only come from the store the first run left.
        var again = Dump("again.json", "--frames", "5");
        Assert.Equal("80 %", again.Text(ShellOverlay.CanvasName + "/" + SettingsPanel.Name + "/Panel/Row Effects volume/Value"));
        Assert.Equal("80", SqliteCli.Stored(Store, new DesktopSettings().EffectsVolume.Key));
        Assert.DoesNotContain("reset to its default", LogFile());
    }

    [WindowFact]
    public void The_ads_row_switches_the_monetisation_mode_at_once_and_stores_it()
    {
        var skip = Dump("rect.json", "--frames", "1").UiRect("Hud/Skip");
        // Pause, Settings, down to the Ads row (the last setting), one step to demo, back to play, skip.
        var keys = new StringBuilder("1.0 key escape\n1.1 key down\n1.2 key down\n1.3 key enter\n");
        // Focus starts on the first row, so reaching the last setting takes one press fewer than
        // there are settings.
        var ads = new DesktopSettings().All.Count - 1;
        // The presses are 0.05 s apart and must be over before the right key at 2.20. Sixteen fit,
        // the last at 2.15, so the script holds for up to 17 settings; beyond that its times must
        // move.
        for (var i = 0; i < ads; i++) keys.Append(CultureInfo.InvariantCulture, $"{1.4 + 0.05 * i:F2} key down\n");
        keys.Append("2.20 key right\n2.30 key escape\n2.40 key escape\n");
        // Skip is clicked after both escapes have resumed play. The replay stops at 3.5 while the
        // video is still running, so the level has not changed yet.
        keys.Append(Click(2.6, skip.Center)).Append("3.5 move 2 2\n");

        var run = Replay("demo.json", keys.ToString());

        Assert.True(run.Active("PublisherOverlay/RewardedVideo"), "the demo mode's rewarded video is not playing");
        Assert.Equal(Level, run.Scene);
        Assert.Equal("demo", SqliteCli.Stored(Store, new DesktopSettings().Monetisation.Key));
    }

    [WindowFact]
    public void The_wheel_scrolls_the_settings_list_to_its_last_rows_and_back()
    {
        // Pause, Settings, the pointer over the list; the last rows lie below the window's foot.
        var keys = new StringBuilder("1.0 key escape\n1.1 key down\n1.2 key down\n1.3 key enter\n1.4 move 640 400\n");
        // Sixteen notches from 1.50 to 2.25, finished before the closing move at 2.5.
        for (var i = 0; i < 16; i++) keys.Append(CultureInfo.InvariantCulture, $"{1.5 + 0.05 * i:F2} wheel -1\n");
        var down = Replay("down.json", keys + "2.5 move 640 401\n");
        Assert.True(down.Active(RowPath("Back")), "the wheel never brought the Back row into view");
        Assert.False(down.Active(RowPath("Master volume")));
        Assert.True(down.Active(SettingsPath + "/Panel/MoreAbove"));

        // Appended to the same script, so the second run scrolls down again first and then back up
        // from 2.50 to 3.25. The first run's closing move was joined to a copy and is not in here.
        for (var i = 0; i < 16; i++) keys.Append(CultureInfo.InvariantCulture, $"{2.5 + 0.05 * i:F2} wheel 1\n");
        var up = Replay("up.json", keys + "3.5 move 640 401\n");
        Assert.True(up.Active(RowPath("Master volume")));
        Assert.False(up.Active(RowPath("Back")));
    }

    [WindowFact]
    public void The_window_comes_back_at_the_size_it_had_and_the_command_line_still_wins()
    {
        Assert.Equal((900, 600), Dump("first.json", ["--frames", "3"], size: "900x600").ScreenSize);
        // A null size leaves out --size, so the 900x600 must come from the store the run before
        // wrote.
        Assert.Equal((900, 600), Dump("second.json", ["--frames", "3"], size: null).ScreenSize);
        Assert.Equal("900", SqliteCli.Stored(Store, WindowMemory.WidthKey));
        Assert.Equal((1000, 700), Dump("third.json", ["--frames", "3"], size: "1000x700").ScreenSize);
    }

    [WindowFact]
    public void Fullscreen_chosen_on_the_settings_screen_comes_back_and_windowed_again_at_the_old_size()
    {
        // Pause, Settings, down to Fullscreen, flip it.
        const string keys = "0.5 key escape\n0.6 key down\n0.7 key down\n0.8 key enter\n0.9 key down\n1.0 key down\n1.1 key down\n1.2 key enter\n1.6 move 5 5\n";
        // Written by hand because Replay always asks for 1280x720, and this run must start at
        // 900x600 to have an old size to return to.
        var replay = Path.Combine(dir, "fullscreen.txt");
        File.WriteAllText(replay, keys);
        var full = Dump("full.json", ["--replay", replay, "--exit"], size: "900x600");
        var monitor = full.ScreenSize;
        Assert.NotEqual((900, 600), monitor);

        Assert.Equal(monitor, Dump("again.json", ["--frames", "3"], size: null).ScreenSize);
        // Getting 900x600 here also shows that the two fullscreen runs did not overwrite the
        // remembered window size.
        Assert.Equal((900, 600), Dump("windowed.json", ["--frames", "3", "--windowed"], size: null).ScreenSize);
    }

    [WindowFact]
    public void Bad_stored_settings_are_reset_with_one_warning_each_and_a_lost_monitor_means_the_primary()
    {
        // This run creates the store and its entries table, which the inserts below need.
        Dump("first.json", "--frames", "2");
        var settings = new DesktopSettings();
        // A volume out of range, a scale stored as text, an ads mode nobody knows; a monitor that is gone.
        SqliteCli.Query(Store, $"""
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{settings.MasterVolume.Key}', 1, 300);
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{settings.UiScale.Key}', 3, 'big');
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{settings.Monetisation.Key}', 3, 'loud');
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{settings.Monitor.Key}', 1, 7);
            """);

        var run = Dump("second.json", "--frames", "2");

        var log = LogFile();
        Assert.Equal(1, Count(log, $"Setting '{settings.MasterVolume.Key}' 300 is outside 0..100; reset to its default 100 %"));
        Assert.Equal(1, Count(log, $"Setting '{settings.UiScale.Key}' is not a whole number; reset to its default 100 %"));
        Assert.Equal(1, Count(log, $"Setting '{settings.Monetisation.Key}' 'loud' is not one of off, demo; reset to its default Off"));
        // The stored index counts from 0 and the message from 1, so the stored 7 is reported as
        // monitor 8.
        Assert.Contains("The window's monitor 8 is gone; opening on the primary monitor", log);
        Assert.Equal("100", SqliteCli.Stored(Store, settings.MasterVolume.Key));
        Assert.Equal("0", SqliteCli.Stored(Store, settings.Monitor.Key));
        Assert.Equal((Width, Height), run.ScreenSize);
    }

    [WindowFact]
    public void Escape_on_the_menu_asks_before_quitting_and_enter_quits()
    {
        var asked = Replay("asked.json", "1.0 key escape\n1.5 move 2 2\n", scene: "Menu");
        Assert.True(asked.Active(ShellOverlay.CanvasName + "/" + ShellOverlay.QuitName));

        var quit = Replay("quit.json", "1.0 key escape\n1.2 key enter\n5.0 move 2 2\n", scene: "Menu");
        // Quitting ends the run long before the replay would.
        Assert.InRange(quit.Frames, 60, 120);
    }

    [WindowFact]
    public void The_screenshot_keys_save_a_picture_and_say_so()
    {
        // Ends 0.2 s after the second key, while the note is still on screen.
        var state = Replay("shot.json", "0.5 key f12\n0.8 key print\n1.0 move 2 2\n");

        Assert.Equal(2, Directory.GetFiles(Path.Combine(dir, "data", "screenshots"), "*.png").Length);
        Assert.True(state.Active(ShellOverlay.CanvasName + "/" + ShellOverlay.NoteName));
        Assert.Equal("Screenshot saved", state.Text(ShellOverlay.CanvasName + "/" + ShellOverlay.NoteName + "/Text"));
    }

    /// <summary>
    /// The point has a lower-left origin, as Click expects.
    /// </summary>
    private Vector2 ButtonCap() => Dump("start.json", "--frames", "1").ScreenPosition(Button + "/Cap");

    private StateDumpFile Replay(string dumpName, string script, string[]? more = null, string scene = Level)
    {
        var replay = Path.Combine(dir, Path.ChangeExtension(dumpName, ".txt"));
        File.WriteAllText(replay, script);
        // The script's last event ends the run through --exit, so its time sets how long the game
        // plays.
        return Dump(dumpName, ["--replay", replay, "--exit", .. more ?? []], Width + "x" + Height, scene);
    }

    private StateDumpFile Dump(string name, params string[] args) => Dump(name, args, Width + "x" + Height);

    /// <summary>
    /// A null size means no --size option, leaving the choice to the stored window size.
    /// </summary>
    private StateDumpFile Dump(string name, string[] args, string? size, string scene = Level)
    {
        var dump = Path.Combine(dir, name);
        string[] sized = size is null ? [] : ["--size", size];
        var run = GameProcess.Run([.. args, .. sized, "--frame-time", FrameTime, "--scene", scene, "--state-dump", dump,
            "--data-dir", Path.Combine(dir, "data"), "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }

    private static string RowPath(string label) => SettingsPath + "/Panel/Row " + label;

    private string LogFile() => File.ReadAllText(Path.Combine(dir, "data", "logs", "knobworks.log"));

    /// <summary>
    /// Counts lines that contain the text, so two occurrences on one line count once.
    /// </summary>
    private static int Count(string text, string line) => text.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));

    // A press and release at a point given in dump pixels (lower-left); the replay's are top-left.
    private static string Click(double at, Vector2 point)
    {
        // With Height 720 a dump y of 100 becomes 620 in the script.
        var p = new Vector2(point.X, Height - point.Y);
        // At 1.5 this gives move and down at 1.50 and up at 1.60, about six frames of holding; the
        // next event in a script should come later than that.
        return string.Create(CultureInfo.InvariantCulture, $"{at:F2} move {p.X:F1} {p.Y:F1}\n{at:F2} down {p.X:F1} {p.Y:F1}\n{at + 0.1:F2} up {p.X:F1} {p.Y:F1}\n");
    }
}
