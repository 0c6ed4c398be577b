/*
 * Wins a level with the simulated finger, replays it from the menu and reads the win card, the
 * stored progress and the level record after each win; a second test checks how an unusable stored
 * time is treated. The first test drives a whole GameSession on a temporary data directory, while
 * the second needs only a bare host and writes to Prefs directly. CardText reads the card that Win
 * has waited for, so Win has to come first.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.EndToEnd;

// The record of wins: a win keeps the level's best time and fewest touches and shows them on the
// win card; the menu's strip replays a won level outside the progression.
public sealed class LevelRecordTests : IDisposable
{
    private readonly TempDirectory dataDirectory = new();

    /// <summary>
    /// Seeded before a session or host exists, so each test begins its random draws from the same
    /// state.
    /// </summary>
    public LevelRecordTests() => GameRandom.Seed(5);

    public void Dispose() => dataDirectory.Dispose();

    [Fact]
    public void A_win_keeps_the_best_and_a_replay_from_the_strip_leaves_the_progress_as_it_was()
    {
        using var game = new GameSession(dataDirectory);
        game.LogIn();
        game.Play();
        Win(game);
        Assert.StartsWith("Time 0:", CardText(WinScreen.RunTextPath));
        Assert.Equal("First win of this level", CardText(WinScreen.BestTextPath));
        Assert.Equal("Next", CardText(WinScreen.NextButtonPath + "/Caption"));
        Assert.True(LevelRecords.TryRead("Household01", out var first));
        Assert.True(first.Touches > 0);
        game.Tap(WinScreen.NextButtonPath);
        game.Host.RunUntil(() => game.Scene == "Household02", 120);
        // Household02 is not won: only the first marker replays.
        SceneManager.LoadScene(game.Content.MenuScene);
        game.Host.RunFrames(3);
        // The index counts from zero: after one win it is 1, and that opens Household02 at the end
        // of the test.
        Assert.Equal(1, game.StoredLevel);
        var markers = Objects.Find(MenuTemplate.CanvasName)!.Transform.Find("SettingStrip")!.Find("Stages")!;
        var replayable = new List<string>();
        for (var i = 0; i < markers.ChildCount; i++)
        {
            if (markers.GetChild(i).GetComponent<Button>() is not null)
                replayable.Add(markers.GetChild(i).Name);
        }
        Assert.Single(replayable);

        // Child 1, not child 0, holds the single button found above.
        game.Tap(markers.GetChild(1).GetComponent<Button>()!);
        game.WaitForLevel();
        Assert.Equal("Household01", game.Scene);
        Assert.Equal("Level 1", Objects.Find(LevelShell.HudName)!.Transform.Find("LevelNumber")!.GetComponent<Text>()!.Content);
        Assert.False(Objects.Find(LevelShell.HudName)!.Transform.Find(LevelShell.SkipButton)!.GameObject.ActiveSelf);
        Win(game);
        // The replay may or may not beat the first run, so the optional prefix is stripped before
        // the check.
        Assert.StartsWith("Best ", CardText(WinScreen.BestTextPath).Replace("New best! ", ""));
        Assert.Equal(WinScreen.ReplayCaption, CardText(WinScreen.NextButtonPath + "/Caption"));
        game.Tap(WinScreen.NextButtonPath);
        game.Host.RunUntil(() => game.Scene == game.Content.MenuScene, 120);
        Assert.Equal(1, game.StoredLevel);
        Assert.Equal(0, game.StoredSetting);
        Assert.True(LevelRecords.TryRead("Household01", out var best));
        // Time and touches are compared separately, because a replay can improve one without the
        // other.
        Assert.True(best.Seconds <= first.Seconds && best.Touches <= first.Touches);

        // Play goes on where the progression stood, not from the replayed level.
        game.Play();
        Assert.Equal("Household02", game.Scene);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("int")]
    [InlineData("negative")]
    public void A_stored_best_that_is_not_a_time_is_one_warning_and_ignored(string bad)
    {
        using var host = new HeadlessHost();
        var log = LogCapture.Start();
        var key = LevelRecords.TimeKey("Household01");
        switch (bad)
        {
            case "text": Prefs.SetString(key, "fast"); break;
            case "int": Prefs.SetInt(key, 12); break;
            default: Prefs.SetFloat(key, -3f); break;
        }
        // With a valid touch count stored, only the time can stop the level from counting as won.
        Prefs.SetInt(LevelRecords.TouchesKey("Household01"), 4);

        Assert.False(LevelRecords.IsWon("Household01"));
        // Counted before Keep runs, so the warning comes from reading the bad value, not from
        // replacing it.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        var kept = LevelRecords.Keep("Household01", new LevelRecord(30f, 9));
        Assert.Null(kept.Previous);
        Assert.Equal(30f, Prefs.GetFloat(key));
    }

    private static void Win(GameSession game)
    {
        new Knobworks.Authoring.Solving.ProvingSolver(game.Finger).Solve();
        game.Host.RunSeconds(WinScreen.RevealDelay + 0.3f);
        Assert.True(Objects.Find(WinScreen.Name).IsAlive());
    }

    private static string CardText(string path)
    {
        // The first segment is looked up in the whole scene, the others child by child from there.
        var parts = path.Split('/');
        var target = Objects.Find(parts[0])!.Transform;
        foreach (var name in parts.Skip(1))
            target = target.Find(name)!;
        return target.GetComponent<Text>()!.Content;
    }
}
