using System.Globalization;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The record of wins through the real window and store file: the win card shows this run against
// the stored best, and the menu's strip replays a won level without touching the progress.
public sealed class LevelRecordWindowTests : IDisposable
{
    private const string Level = "Household01";
    private const int Seed = 1;
    private readonly TempDirectory dir = new();

    private string Store => Path.Combine(dir, "prefs.db");

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void The_win_card_shows_the_stored_best_and_a_replay_from_the_strip_keeps_the_progress()
    {
        var solved = SolvedReplay.Of(Level, Seed);
        var replay = Path.Combine(dir, "win.txt");
        File.WriteAllText(replay, solved.Script);
        Run("first.json", ["--scene", Level, "--frames", "2"]);
        // A best no run can beat on time, and one any run beats on touches (a float is kept as its bits).
        var halfSecond = BitConverter.SingleToInt32Bits(0.5f).ToString(CultureInfo.InvariantCulture);
        SqliteCli.Query(Store, $"""
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{LevelRecords.TimeKey(Level)}', 2, {halfSecond});
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('{LevelRecords.TouchesKey(Level)}', 1, 999);
            INSERT OR REPLACE INTO entries (key, kind, value) VALUES ('CUR_LVL', 1, 1);
            """);

        var card = Run("card.json", ["--scene", Level, "--replay", replay, "--frames", (solved.WinFrame + 130).ToString(CultureInfo.InvariantCulture)]);
        Assert.True(card.Active(WinScreen.Name), "the win screen never showed");
        var touches = int.Parse(SqliteCli.Stored(Store, LevelRecords.TouchesKey(Level)), CultureInfo.InvariantCulture);
        Assert.InRange(touches, 1, 998);
        Assert.Equal("New best! Best 0:00 · " + (touches == 1 ? "1 touch" : touches + " touches"), card.Text(WinScreen.BestTextPath));
        Assert.Equal(halfSecond, SqliteCli.Stored(Store, LevelRecords.TimeKey(Level)));

        // The menu's first marker is a won level: a click replays it, with no skips, and the pause
        // overlay's way back leaves CUR_LVL and CUR_SETTING where they were.
        var menu = Run("menu.json", ["--scene", "Menu", "--frames", "30"]);
        var marker = menu.UiRect(MenuTemplate.CanvasName + "/SettingStrip/Stages/" + ReplayStrip.MarkerPrefix + "1");
        File.WriteAllText(Path.Combine(dir, "replay.txt"), ReplayText.Click(0.8, marker, 720) + ReplayText.Idle(2.0));
        var replayed = Run("replayed.json", ["--scene", "Menu", "--replay", Path.Combine(dir, "replay.txt"), "--exit"]);
        Assert.Equal(Level, replayed.Scene);
        Assert.Equal("Level 1", replayed.Text(LevelShell.HudName + "/LevelNumber"));
        Assert.False(replayed.Active(LevelShell.HudName + "/" + LevelShell.SkipButton));
        Assert.Equal("1", SqliteCli.Stored(Store, "CUR_LVL"));
        Assert.Equal("0", SqliteCli.Stored(Store, "CUR_SETTING"));
    }

    private StateDumpFile Run(string name, string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--frame-time", SolvedReplay.FrameTime.ToString("R", CultureInfo.InvariantCulture),
            "--state-dump", dump, "--data-dir", dir, "--size", "1280x720", "--seed", Seed.ToString(CultureInfo.InvariantCulture)]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }
}
