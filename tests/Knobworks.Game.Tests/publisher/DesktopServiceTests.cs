/*
 * Exercises the desktop publisher service through the calls the game makes, on SDKManager and the
 * bridge, and checks the overlays, answers, files and log lines that result. A test calls Install
 * before it uses Service or Overlay, since Install sets the service they are read from. Answers
 * arrive through handlers on the bridge, often a frame or more after the request, so a test
 * attaches its handler first and then runs frames. Tests of stored data call Restart and Install
 * again to read the same directory in a new run.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class DesktopServiceTests : DesktopServiceTest
{
    private readonly List<string> rewards = new();

    /// <summary>
    /// Shared by tests that need ads on screen but no particular durations; the default mode shows
    /// none.
    /// </summary>
    private static readonly DesktopPublisherOptions Demo = new() { Monetisation = MonetisationMode.Demo };

    private PublisherOverlay Overlay => Service.Overlay;

    /// <summary>
    /// The exact JSON text the archive handler receives. The text is inserted without escaping, so
    /// it must hold no quotes or backslashes.
    /// </summary>
    private static string Archive(string text) => "{\"gameArchive\":\"" + text + "\"}";

    /// <summary>
    /// Collects the raw answers: "1" for a video watched to its end, "0" for one closed early. It
    /// replaces the handler on the current bridge.
    /// </summary>
    private void WatchForRewards() => ZephSDKInterface.Instance.OnRewardVideo = rewards.Add;

    /// <summary>
    /// Taps where the button's image is on screen, so an overlay that covers it or leaves it out of
    /// place fails the test.
    /// </summary>
    private void Tap(Button button) => Host.Input.Tap(button.GetComponent<Image>()!.ScreenRect.Center);

    [Fact]
    public void A_rewarded_video_watched_to_the_end_answers_one()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 3f });
        WatchForRewards();

        SDKManager.Instance.ShowReward();
        Host.RunSeconds(1.5f);
        Assert.True(Overlay.RewardedVideo.ActiveInHierarchy);
        // With 1.5 s of the 3 s left the countdown reads 2, so it rounds up and does not show 0
        // while the video still runs.
        Assert.Equal("Reward in 2 s", Overlay.RewardedVideo.Transform.Find("Countdown")!.GetComponent<Text>()!.Content);
        Assert.Empty(rewards);
        // Brings the total to 3.1 s, just past the end.
        Host.RunSeconds(1.6f);

        Assert.Equal(["1"], rewards);
        Assert.False(Overlay.RewardedVideo.ActiveInHierarchy);
    }

    [Fact]
    public void A_rewarded_video_closed_early_answers_zero_once()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 3f });
        WatchForRewards();

        SDKManager.Instance.ShowReward();
        Host.RunSeconds(1f);
        Tap(Overlay.VideoClose);
        // Runs well past the 3 s the video would have lasted, so a second answer from its normal
        // end would appear in the list.
        Host.RunSeconds(5f);

        Assert.Equal(["0"], rewards);
        Assert.False(Overlay.RewardedVideo.ActiveInHierarchy);
    }

    [Fact]
    public void The_video_runs_on_real_time()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 1f });
        WatchForRewards();
        // At quarter speed the 1.1 s below are only 0.275 s of game time, so a video counted on
        // game time would still be running at the check.
        Time.TimeScale = 0.25f;

        SDKManager.Instance.ShowReward();
        Host.RunSeconds(1.1f);

        Assert.Equal(["1"], rewards);
    }

    [Fact]
    public void Banner_interstitial_and_native_ad_show_and_hide_on_command()
    {
        Install(Demo);

        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowInters();
        SDKManager.Instance.ShowBigNative();
        Assert.True(Overlay.Banner.ActiveSelf);
        Assert.True(Overlay.Interstitial.ActiveSelf);
        Assert.True(Overlay.BigNative.ActiveSelf);

        Host.RunFrames(1);
        Tap(Overlay.InterstitialClose);
        Host.RunFrames(3);
        // The interstitial has gone through its own close button; the banner and the native ad
        // have none used here and are taken down by commands.
        SDKManager.Instance.HidenBanner();
        SDKManager.Instance.HideBigNative();

        Assert.False(Overlay.Interstitial.ActiveSelf);
        Assert.False(Overlay.Banner.ActiveSelf);
        Assert.False(Overlay.BigNative.ActiveSelf);
    }

    [Fact]
    public void Loading_a_scene_takes_the_large_native_ad_away_and_keeps_the_banner()
    {
        // Two scenes with nothing built in them are enough, as the test looks at the overlays
        // alone.
        SceneManager.Configure(["Win", "Next"], static _ => { });
        Install(Demo);
        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowBigNative();
        Host.RunFrames(1);
        Assert.True(Overlay.BigNative.ActiveSelf);

        SceneManager.LoadScene("Next");
        Host.RunFrames(1);

        Assert.False(Overlay.BigNative.ActiveSelf);
        Assert.True(Overlay.Banner.ActiveSelf);
    }

    [Fact]
    public void The_banner_and_native_panel_let_touches_reach_the_game_and_the_interstitial_does_not()
    {
        Install(Demo);
        // Builds a game button stretched over its whole canvas, so that a tap on either ad has the
        // button beneath it and the click count shows whether the touch got through.
        var gameCanvas = new GameObject("GameCanvas");
        gameCanvas.AddComponent<Canvas>();
        var under = new GameObject("GameButton");
        under.Transform.SetParent(gameCanvas.Transform, false);
        under.AddComponent<UIRect>().Stretch();
        under.AddComponent<Image>();
        var clicks = 0;
        under.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowBigNative();
        Host.RunFrames(1);

        Host.Input.Tap(Overlay.Banner.GetComponent<Image>()!.ScreenRect.Center);
        Host.Input.Tap(Overlay.BigNative.GetComponent<Image>()!.ScreenRect.Center);
        Host.RunFrames(5);
        // One click for each of the two taps, on the banner and on the native panel.
        Assert.Equal(2, clicks);

        SDKManager.Instance.ShowInters();
        // The centre of the screen lies over the game button too; the count staying at 2 shows
        // that the interstitial took the touch.
        Host.Input.Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.RunFrames(3);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_splash_hides_itself()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, SplashSeconds = 1f });

        SDKManager.Instance.ShowSplash();
        Assert.True(Overlay.Splash.ActiveSelf);
        Host.RunSeconds(1.1f);

        Assert.False(Overlay.Splash.ActiveSelf);
    }

    [Fact]
    public void With_ads_unavailable_no_ad_is_requested_or_shown()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, AdsAvailable = false });
        WatchForRewards();
        var bridge = ZephSDKInterface.Instance;

        SDKManager.Instance.ShowInters();
        SDKManager.Instance.ShowReward();
        SDKManager.Instance.ShowBigNative();
        // Leaves time for a late overlay or reward answer. The reward list must stay empty: an
        // unavailable video gives no answer, not even "0".
        Host.RunSeconds(6f);

        Assert.False(bridge.getIntersFlag() || bridge.getVideoFlag() || bridge.getBigNativeFlag());
        // The exit flag does not depend on whether ads are available.
        Assert.True(bridge.isSupportExit());
        Assert.False(Overlay.Interstitial.ActiveSelf || Overlay.RewardedVideo.ActiveSelf || Overlay.BigNative.ActiveSelf);
        Assert.Empty(rewards);
    }

    [Fact]
    public void Exit_quits_the_application()
    {
        Install();

        SDKManager.Instance.Exit();

        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Game_archives_are_kept_by_version_across_runs()
    {
        Install();
        // One list gathers the answers of the second run in order; the handler is set again after
        // the restart, on the bridge then in use.
        var answers = new List<string>();
        ZephSDKInterface.Instance.OnGameArchiveResult = answers.Add;
        SDKManager.Instance.setGameArchive("1", "level_3");
        SDKManager.Instance.setGameArchive("2", "other");

        Restart();
        Install();
        ZephSDKInterface.Instance.OnGameArchiveResult = answers.Add;
        SDKManager.Instance.getGameArchive("1");
        SDKManager.Instance.ClearGameArchive("2");
        SDKManager.Instance.getGameArchive("2");
        // A version that looks like a path is treated as one with nothing stored, and gets an
        // empty archive for its answer.
        SDKManager.Instance.getGameArchive("../../etc");
        Host.RunFrames(2);

        // The clear is answered too, with what is left: nothing.
        Assert.Equal([Archive("level_3"), Archive(""), Archive(""), Archive("")], answers);
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/urandom")]
    public void A_broken_archive_file_is_moved_aside_and_the_service_starts_empty(string what)
    {
        var file = Path.Combine(DataDirectory, "publisher-archives.json");
        // Opening a named pipe to read can block until something writes to it, and /dev/urandom
        // has no end. The service has to recognise such files without reading them to the end, so
        // the test finishing at all is part of the check.
        switch (what)
        {
            case "not JSON": File.WriteAllText(file, "{ not json"); break;
            case "a named pipe": Fifo.Make(file); break;
            default: File.CreateSymbolicLink(file, "/dev/urandom"); break;
        }
        Install();
        var answers = new List<string>();
        ZephSDKInterface.Instance.OnGameArchiveResult = answers.Add;

        SDKManager.Instance.getGameArchive("1");
        Host.RunFrames(2);

        Assert.Equal([Archive("")], answers);
        Assert.Equal(1, Logged.Count(LogLevel.Error));
        // The broken entry is kept under a new name beside the old one, and the player's data is
        // not silently lost. Exactly one copy and one logged error are expected.
        Assert.Single(Directory.GetFiles(DataDirectory, "publisher-archives.json.corrupt-*"));
    }

    [Theory]
    [InlineData("a BAD word", true)]
    [InlineData("all fine", false)]
    [InlineData("", false)]
    public void The_blocked_word_check_answers_through_the_wire(string text, bool contained)
    {
        // The list holds "bad" and the first case sends "BAD", so the match ignores case. In the
        // answer the first value says that the check worked, the second whether a blocked word was
        // found; empty text is a valid question with the answer no.
        Install(new DesktopPublisherOptions { BlockedWords = ["bad"] });
        var answers = new List<(bool, bool)>();
        ZephSDKInterface.Instance.OnBlockedWordsResult = (ok, contains) => answers.Add((ok, contains));

        SDKManager.Instance.getBlockedWords(text);
        Host.RunFrames(2);

        Assert.Equal([(true, contained)], answers);
    }

    [Fact]
    public void A_stored_user_id_is_reused_and_a_damaged_one_replaced()
    {
        var path = Path.Combine(DataDirectory, "publisher-user-id.txt");
        // The trailing line break is not part of the id: it is trimmed on reading.
        File.WriteAllText(path, "player-1\n");
        Assert.Equal("player-1", Install().UserId);

        // Spaces and an exclamation mark make this an invalid id, so the service creates one of 32
        // lowercase hex digits, writes it back without a line break and logs a single warning.
        File.WriteAllText(path, "not an id!");
        Restart();
        var fresh = Install().UserId;

        Assert.Matches("^[0-9a-f]{32}$", fresh);
        Assert.Equal(fresh, File.ReadAllText(path));
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void Unknown_methods_and_codes_are_reported_not_fatal()
    {
        Install();

        // Sent straight to the service: an unknown code is only a warning and nothing is thrown.
        Service.Call("ReciveMessageFromVelko", 28, "");
        var bridge = (SDKInterfaceAndroid)ZephSDKInterface.Instance;
        // These two go through the bridge, which turns a failed call into a logged error. The
        // first names a method the service lacks; the second names a known one with a string where
        // the code's number belongs. Together they make the two errors counted below.
        bridge.SDKCall("openStore");
        bridge.SDKCall("ReciveMessageFromVelko", "4", 0);

        Assert.True(Logged.Contains(LogLevel.Warning, "Publisher service: command code 28 is not handled"));
        Assert.True(Logged.Contains(LogLevel.Error, "Publisher SDK call 'openStore' failed: The desktop publisher service has no method 'openStore'"));
        Assert.Equal(2, Logged.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(5f, -1f)]
    public void Bad_durations_are_refused(float video, float splash)
    {
        // The constructor itself refuses the options, before anything is installed. NaN needs its
        // own case because each ordered comparison with it is false, so a plain "zero or less"
        // test would let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new DesktopPublisherService(new DesktopPublisherOptions { RewardedVideoSeconds = video, SplashSeconds = splash }));
    }
}
