using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Knobworks.Desktop.Launch;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The game as a player starts it, with no scene named: the start scene, the login through the
// desktop publisher service, the menu, the first level, and a later run on the same data.
// Button positions come from the state dump of an earlier run of the same window size.
public sealed class StartPathWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const string FirstLevel = "Household01", SecondLevel = "Household02";
    // 60 frames are one second of game time on any machine; the login waits half a second.
    private const string FrameTime = "0.0166667";
    private const int MenuFrameBudget = 60;
    // The publisher service keeps the player's account id here, in the data directory.
    private const string UserIdFileName = "publisher-user-id.txt";
    private const string PlayPath = MenuTemplate.CanvasName + "/" + MenuTemplate.PlayButton;
    private const string SkipPath = LevelShell.HudName + "/" + LevelShell.SkipButton;
    private const string RewardedVideoPath = "PublisherOverlay/RewardedVideo";
    // Game seconds: the menu is up well before the first, the rewarded video of a skip lasts five.
    private const double PlayAt = 1.5, SkipAt = 3.0, AfterSkip = 10.0;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Starts_in_the_start_scene_and_logs_in_through_the_publisher_service_to_the_menu_within_its_frame_budget()
    {
        var first = Dump("first.json", "--frames", "1", "--frame-time", FrameTime);
        Assert.Equal("Start", first.Scene);
        Assert.True(first.Active(StartTemplate.CanvasName + "/Status"));

        var menu = MenuDump("menu.json");
        Assert.Equal(MenuFrameBudget, menu.Frames);
        Assert.Equal("Menu", menu.Scene);
        Assert.True(menu.Active(PlayPath));
        Assert.Equal("Level 1", menu.Text(MenuTemplate.CanvasName + "/LevelNumber"));
        var log = File.ReadAllText(Path.Combine(dir, "logs", "knobworks.log"));
        Assert.Contains("Login successful, enter the game...", log);
        // The account the service made for this data directory is the one the game was told.
        var userId = File.ReadAllText(Path.Combine(dir, UserIdFileName)).Trim();
        Assert.Contains(userId, log);
    }

    // The runtime's note of what a start compiled stays in the data folder, where the next start
    // reads it; a damaged note must start the game all the same.
    [WindowFact]
    public void A_start_leaves_its_profile_in_the_data_folder_and_a_damaged_profile_starts_too()
    {
        Dump("first.json", "--frames", "1", "--frame-time", FrameTime);
        var profile = Path.Combine(dir, StartupProfile.FileName);
        var written = File.ReadAllBytes(profile);
        File.WriteAllBytes(profile, written[..(written.Length / 2)]);

        var again = Dump("again.json", "--frames", "1", "--frame-time", FrameTime);

        Assert.Equal("Start", again.Scene);
        Assert.True(again.Active(StartTemplate.CanvasName + "/Status"));
    }

    [WindowFact]
    public void A_replayed_click_on_play_loads_the_first_level_with_its_devices()
    {
        // On the measured frame clock, as a player runs it; the replay counts game time either way.
        var level = Replay("level.json", Click(PlayAt, MenuRect(PlayPath)), measuredClock: true);

        Assert.Equal(FirstLevel, level.Scene);
        AssertDevicesAtTheirStart(level, FirstLevel);
    }

    [WindowFact]
    public void A_second_run_on_the_same_data_resumes_at_the_level_the_first_reached()
    {
        var play = Click(PlayAt, MenuRect(PlayPath));
        var skip = Replay("skip-rect.json", play).UiRect(SkipPath);

        // Run one: play, pay a skip with the rewarded video, and quit in the level it leads to.
        var runOne = Replay("run-one.json", play + Click(SkipAt, skip) + Idle(AfterSkip));
        Assert.Equal(SecondLevel, runOne.Scene);

        var runTwo = Replay("run-two.json", play);
        Assert.Equal(SecondLevel, runTwo.Scene);
        Assert.Equal("Level 2", runTwo.Text(LevelShell.HudName + "/LevelNumber"));
        AssertDevicesAtTheirStart(runTwo, SecondLevel);
    }

    // Off: the skip's rewarded video counts as watched at once and nothing ever shows. Demo: the
    // placeholder video plays over the level, which waits for it.
    [WindowTheory]
    [InlineData("off", SecondLevel, false)]
    [InlineData("demo", FirstLevel, true)]
    public void A_skip_in_each_monetisation_mode(string mode, string sceneAfter, bool videoShowing)
    {
        var play = Click(PlayAt, MenuRect(PlayPath));
        var skip = Replay("skip-rect.json", play).UiRect(SkipPath);

        var run = Replay("skip.json", play + Click(SkipAt, skip) + Idle(SkipAt + 1.5), monetisation: mode);

        Assert.Equal(sceneAfter, run.Scene);
        Assert.Equal(videoShowing, run.Active(RewardedVideoPath));
        var log = Log();
        Assert.Contains("Publisher service: command 5 ShowRewardedVideo", log);
        Assert.Equal(videoShowing, log.Contains("Publisher service: showing a rewarded video", StringComparison.Ordinal));
        if (!videoShowing) Assert.DoesNotContain("Publisher service: showing", log);
    }

    private string Log() => File.ReadAllText(Path.Combine(dir, "logs", "knobworks.log"));

    // Placed by name but no device: hints, the start-up shaker, camera paths and speakers.
    private static readonly HashSet<string> NotDevices = ["Hint", "Shaker", "CameraPath", "Speaker"];

    // Every device the scene file names is in the dump with its controller's value at the file's
    // start value (0 when the file gives none).
    private static void AssertDevicesAtTheirStart(StateDumpFile state, string scene)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultDirectory, GameContent.ScenesFolder, scene + ".json")));
        var devices = 0;
        foreach (var placed in file.RootElement.GetProperty("objects").EnumerateArray())
        {
            var parameters = placed.GetProperty("params");
            if (!parameters.TryGetProperty("name", out var name) || NotDevices.Contains(placed.GetProperty("prefab").GetString()!)) continue;
            var device = name.GetString()!;
            Assert.True(state.Active(device), $"{device} is not active in {scene}");
            var start = parameters.TryGetProperty("value", out var value) ? value.GetSingle() : 0f;
            Assert.Equal(start, state.ControllerValue(device), 3);
            devices++;
        }
        Assert.True(devices > 0, $"{scene} names no device");
    }

    private Rect MenuRect(string path) => MenuDump("menu-rect.json").UiRect(path);

    private StateDumpFile MenuDump(string name) =>
        Dump(name, "--frames", MenuFrameBudget.ToString(CultureInfo.InvariantCulture), "--frame-time", FrameTime);

    private StateDumpFile Replay(string dumpName, string script, bool measuredClock = false, string? monetisation = null)
    {
        var replay = Path.Combine(dir, Path.ChangeExtension(dumpName, ".txt"));
        File.WriteAllText(replay, script);
        string[] args = ["--replay", replay, "--exit"];
        if (monetisation is not null) args = [.. args, "--monetisation", monetisation];
        return Dump(dumpName, measuredClock ? args : [.. args, "--frame-time", FrameTime]);
    }

    private StateDumpFile Dump(string name, params string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--state-dump", dump, "--data-dir", dir, "--size", $"{Width}x{Height}", "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }

    private static string Click(double at, Rect rect) => ReplayText.Click(at, rect, Height);

    private static string Idle(double until) => ReplayText.Idle(until);
}
