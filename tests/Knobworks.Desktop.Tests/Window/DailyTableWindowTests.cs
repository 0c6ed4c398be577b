using System.Globalization;
using Knobworks.Authoring.Generation;
using Knobworks.Desktop.Daily;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The daily table through the real executable: the game makes and proves the day's table in the
// background and the menu offers it; it plays to its win (by the proving solver's replay) with its
// result kept under its date and the progression untouched; a day whose table cannot be made
// offers yesterday's, with one warning.
public sealed class DailyTableWindowTests : IDisposable
{
    private static readonly DateOnly Monday = new(2027, 1, 4);
    private const string FrameTime = "0.0166667";
    private const string DailyPath = MenuTemplate.CanvasName + "/" + MenuTemplate.DailyButton;
    private readonly TempDirectory dir = new();

    private string Store => Path.Combine(dir, "prefs.db");

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void The_menu_offers_the_day_s_table_and_it_plays_to_its_win_outside_the_progression()
    {
        // The game makes the table in the background: the menu offers it once proven.
        var menu = MenuUntilOffered(Monday);
        Assert.Equal("easy", menu.Text(DailyPath + "/" + MenuTemplate.DailyRating));
        var scene = DailyTable.SceneName(Monday);
        var file = DailyTableMaker.PathOf(dir, Monday);
        Assert.Equal(DailyTable.Make(Monday, 2)!.Json, File.ReadAllText(file));

        File.WriteAllText(Path.Combine(dir, "open.txt"), ReplayText.Click(0.8, menu.UiRect(DailyPath), 720) + ReplayText.Idle(2.0));
        var opened = Run("opened.json", "--date", Date(Monday), "--scene", "Menu", "--replay", Path.Combine(dir, "open.txt"), "--exit");
        Assert.Equal(scene, opened.Scene);
        Assert.Equal("Daily · easy", opened.Text(LevelShell.HudName + "/LevelNumber"));

        var solved = SolvedReplay.Of(scene, DailyTable.ProofSeeds[0], file);
        File.WriteAllText(Path.Combine(dir, "win.txt"), solved.Script);
        var won = Run("won.json", "--date", Date(Monday), "--scene", scene, "--replay", Path.Combine(dir, "win.txt"),
            "--frames", (solved.WinFrame + 130).ToString(CultureInfo.InvariantCulture), "--seed", DailyTable.ProofSeeds[0].ToString(CultureInfo.InvariantCulture));
        Assert.True(won.Active(WinScreen.Name), "the daily table's win screen never showed");
        Assert.Equal("First win of this level", won.Text(WinScreen.BestTextPath));
        Assert.NotEqual("", SqliteCli.Stored(Store, LevelRecords.TimeKey(scene)));
        Assert.True(SqliteCli.Stored(Store, "CUR_SETTING") is "0" or "", "the daily table moved the current setting");
        Assert.True(SqliteCli.Stored(Store, "CUR_LVL") is "0" or "", "the daily table moved the current level");
    }

    [WindowFact]
    public void A_day_whose_table_cannot_be_made_offers_yesterday_s_with_one_warning()
    {
        var sunday = Monday.AddDays(-1);
        Assert.Equal(0, GameProcess.Run(["--make-daily", Date(sunday), "--data-dir", dir]).ExitCode);
        // The maker cannot write Monday's file where a folder stands in the way.
        Directory.CreateDirectory(DailyTableMaker.PathOf(dir, Monday) + ".part");

        var menu = MenuUntilOffered(Monday);
        Assert.Equal("hard", menu.Text(DailyPath + "/" + MenuTemplate.DailyRating));
        var log = File.ReadAllText(Path.Combine(dir, "logs", "knobworks.log"));
        Assert.Contains("No daily table could be made for 2027-01-04; yesterday's is offered", log);
        Assert.False(File.Exists(DailyTableMaker.PathOf(dir, Monday)));
    }

    // Menu runs of two seconds each until one sees the table offered: the first starts the maker,
    // a later one finds its answer (each run that finds no file starts a maker of its own).
    private StateDumpFile MenuUntilOffered(DateOnly day)
    {
        for (var attempt = 1; ; attempt++)
        {
            var menu = Run("menu.json", "--date", Date(day), "--scene", "Menu", "--frames", "120");
            if (menu.Active(DailyPath) || attempt == 15)
            {
                Assert.True(menu.Active(DailyPath), $"the menu offered no daily table in {attempt} runs");
                return menu;
            }
        }
    }

    private static string Date(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private StateDumpFile Run(string name, params string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--frame-time", FrameTime, "--state-dump", dump, "--data-dir", dir, "--size", "1280x720"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }
}
