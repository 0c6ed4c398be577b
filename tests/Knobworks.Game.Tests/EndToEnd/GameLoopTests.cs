using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.EndToEnd;

// The whole game loop headless: login, menu, levels won by the simulated finger, the setting's
// end, skips paid by rewarded videos and a restart of the process on the same store file.
public sealed class GameLoopTests : IDisposable
{
    private readonly TempDirectory dataDirectory = new();

    /// <summary>
    /// Runs before each test, so the random sequence starts from the same point whichever tests ran
    /// earlier.
    /// </summary>
    public GameLoopTests() => GameRandom.Seed(5);

    /// <summary>
    /// xUnit calls this after the test body, when the session's using has already closed the store
    /// file in the directory.
    /// </summary>
    public void Dispose() => dataDirectory.Dispose();

    [Fact]
    public void A_player_logs_in_plays_the_first_setting_through_and_finds_the_second_unlocked()
    {
        using var game = new GameSession(dataDirectory);
        Assert.Equal("Start", game.Scene);
        game.LogIn();
        Assert.True(ZephSDKCallback.IsLogin);
        Assert.True(game.Content.Config.IsSettingLocked(1));

        game.Play();
        foreach (var level in new[] { "Household01", "Household02", "Household03", "Household04", "Household05", "Household06" })
        {
            Assert.Equal(level, game.Scene);
            // The second level ever played keeps the hints meant for it; the first level's button and
            // switch hints are passed for good (both start off their targets, so the solver touched
            // them). The knob's passes only once the knob is touched, which the solver skips when the
            // seed starts the knob on its target.
            if (level == "Household02")
            {
                Assert.True(Objects.Find("HintKey").IsAlive());
                Assert.All((string[])["MTUT_1", "MTUT_2"], key => Assert.Equal(1, Prefs.GetInt(key)));
            }
            game.WinAndGoOn();
        }

        Assert.Equal("Menu", game.Scene);
        Assert.Equal(6, game.StoredLevel);
        Assert.Equal(1, game.StoredSetting);
        Assert.Equal(1, Prefs.GetInt("Workshop"));
        var icon = Objects.Find(MenuTemplate.CanvasName)!.Transform.Find("SettingStrip")!.Find("CurrentIcon")!.GetComponent<Image>()!;
        Assert.Equal("Workshop/Icon", icon.Sprite?.Name);

        // The unlocked setting plays: its first level comes next.
        game.Play();
        Assert.Equal("Workshop01", game.Scene);
    }

    [Fact]
    public void A_skip_completes_the_level_only_when_the_video_is_watched_to_the_end()
    {
        using var game = new GameSession(dataDirectory);
        game.LogIn();
        game.Play();
        Assert.Equal("Household01", game.Scene);

        game.Tap(LevelShell.HudName + "/" + LevelShell.SkipButton);
        // Half a second is well short of VideoSeconds, so the close button is tapped while the
        // video still has time to run.
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Publisher.Overlay.RewardedVideo.ActiveInHierarchy);
        game.Tap(game.Publisher.Overlay.VideoClose);
        game.Host.RunSeconds(1f);
        Assert.Equal("Household01", game.Scene);
        Assert.Equal(0, game.StoredLevel);

        game.Tap(LevelShell.HudName + "/" + LevelShell.SkipButton);
        // Runs past the video's full length; this time nothing taps the close button.
        game.Host.RunSeconds(GameSession.VideoSeconds + 0.5f);
        game.WaitForLevel();
        Assert.Equal("Household02", game.Scene);
        Assert.Equal(1, game.StoredLevel);

        // The other skip pays for this level and the next.
        game.Tap(LevelShell.HudName + "/" + LevelShell.SkipNextButton);
        game.Host.RunSeconds(GameSession.VideoSeconds + 0.5f);
        game.WaitForLevel();
        Assert.Equal("Household04", game.Scene);
        // The stored level counts from zero: 1 plus the two skipped levels gives 3, which is
        // Household04.
        Assert.Equal(3, game.StoredLevel);
    }

    [Fact]
    public void A_restarted_game_resumes_at_the_same_level_and_setting_with_the_same_mute_state()
    {
        // The block disposes the first session, and with it the store, before the second opens the
        // same file.
        using (var game = new GameSession(dataDirectory))
        {
            game.LogIn();
            game.Tap(MenuTemplate.CanvasName + "/" + MenuTemplate.MuteButton);
            Assert.True(SoundManager.Instance.SoundMuted);
            game.Play();
            game.WinAndGoOn();
            Assert.Equal("Household02", game.Scene);
        }

        using var again = new GameSession(dataDirectory);
        again.LogIn();
        Assert.Equal(1, again.StoredLevel);
        Assert.Equal(0, again.StoredSetting);
        Assert.True(SoundManager.Instance.SoundMuted);
        var menu = Objects.Find(MenuTemplate.CanvasName)!.Transform;
        // The label counts from one, so stored level 1 reads as Level 2.
        Assert.Equal("Level 2", menu.Find("LevelNumber")!.GetComponent<Text>()!.Content);
        Assert.True(menu.Find(MenuTemplate.MuteButton)!.Find("On")!.GameObject.ActiveSelf);

        again.Play();
        Assert.Equal("Household02", again.Scene);
    }
}
