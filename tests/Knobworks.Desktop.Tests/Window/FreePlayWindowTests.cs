/*
 * Enters the free-play table with a replayed click and leaves it with Escape, each in its own run
 * of the game. A first run of the menu supplies the rectangle of the button to click. Replay
 * writes a script and passes it to Dump, which runs the executable and returns the state it ended
 * in.
 */
using System.Globalization;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The free-play table through the real window: entered with a click on the menu's button, left
// with Escape, which on this table goes back to the menu instead of pausing.
public sealed class FreePlayWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const string FrameTime = "0.0166667";
    private const string FreePlayPath = MenuTemplate.CanvasName + "/" + MenuTemplate.FreePlayButton;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_click_on_free_play_opens_the_table_and_escape_leaves_it_for_the_menu()
    {
        var menu = Dump("menu.json", "--scene", "Menu", "--frames", "30", "--frame-time", FrameTime);
        var entered = Replay("entered.json", "Menu", ReplayText.Click(0.8, menu.UiRect(FreePlayPath), Height) + ReplayText.Idle(1.5));
        Assert.Equal(FreePlayScene.Name, entered.Scene);
        Assert.True(entered.Active(FreePlayScene.CanvasName + "/" + FreePlayScene.BackButton));

        // This run starts on the table itself, so the way out is tested without depending on the
        // click above.
        var left = Replay("left.json", FreePlayScene.Name, "0.5 key escape\n" + ReplayText.Idle(1.5));
        Assert.Equal("Menu", left.Scene);
        // Being in the menu is not enough: the pause overlay must not have come up as well.
        Assert.False(left.Active("Shell/" + Shell.ShellOverlay.PauseName));
    }

    private StateDumpFile Replay(string dumpName, string scene, string script)
    {
        // The script is named after the dump, entered.txt beside entered.json, so the runs do not
        // overwrite each other's files.
        var replay = Path.Combine(dir, Path.ChangeExtension(dumpName, ".txt"));
        File.WriteAllText(replay, script);
        return Dump(dumpName, "--scene", scene, "--replay", replay, "--exit", "--frame-time", FrameTime);
    }

    private StateDumpFile Dump(string name, params string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--state-dump", dump, "--data-dir", dir, "--size",
            string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}"), "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }
}
