/*
 * Drives the SDK test scene in separate game processes and judges each by its exit code, state
 * dump and log. The replay test first runs three frames to learn where the buttons are, turns
 * those rectangles into timed clicks, then starts the game again with that script and checks the
 * final scene and the order of the log lines. The mode test writes a setting into the store before
 * the game starts and reads the banner's state from the dump. The runs of one test share its
 * temporary folder as data folder.
 */
using System.Text;
using Knobworks.Engine;
using Knobworks.Game.Scenes;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Tests;

// The SDK test canvas in the real window, started by name, with the placeholder ads on: a replay
// presses every button, closes the ads that take the screen, and goes back to the menu.
public sealed class SdkTestCanvasWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const string FrameTime = "0.0166667";
    private const string Canvas = SdkTestScene.CanvasName + "/";
    private const string InterstitialClose = "PublisherOverlay/Interstitial/InterstitialClose";
    // Longer than the placeholder rewarded video.
    private const double VideoWait = 6.0;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so a mode stored by one row
    /// cannot reach the next.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_replay_pressing_every_button_logs_each_call_and_answer_and_no_error()
    {
        // Rectangles come from this one dump, taken before any press, so they hold only while the
        // replay run keeps the same scene and window size.
        var layout = Run("layout.json", "--frames", "3");
        var script = new StringBuilder();
        var at = 0.5;
        // The wait follows the press: with the default 0.7 the first click is at 0.5 s and the
        // second at 1.2 s. Calls must therefore stand in playing order.
        void Press(string path, double wait = 0.7)
        {
            script.Append(ReplayText.Click(at, layout.UiRect(path), Height));
            at += wait;
        }

        Press(Canvas + "LoginTab");
        foreach (var button in (string[])["Login", "Logout", "Login", "SwitchAccount"])
            Press(Canvas + "LoginPanel/" + button);
        Press(Canvas + "AdsTab");
        foreach (var button in (string[])["ShowBannerAD", "HideBannerAD", "GetInterFlag", "ShowInterAD"])
            Press(Canvas + "AdsPanel/" + button);
        // The interstitial takes the screen, so it has to be closed before the next panel button
        // can be pressed.
        Press(InterstitialClose);
        Press(Canvas + "AdsPanel/GetRewardADFlag");
        // The long wait puts the next press six seconds later, after the video has ended; a
        // shorter one would click while it still covers the canvas.
        Press(Canvas + "AdsPanel/ShowRewardAD", VideoWait);
        Press(Canvas + "AdsPanel/GetBigNativeAD");
        Press(Canvas + "AdsPanel/ShowBigNativeAD");
        Press(Canvas + "OtherTab");
        foreach (var button in (string[])["getQueryGameDateURL", "setGameArchive", "getGameArchive", "UmCustomEvent", "UmCustomEvents",
                     "getBlockedWords", "clearGameArchive", "requestChannelValue"])
            Press(Canvas + "OtherPanel/" + button);
        Press(Canvas + "AdLayerInterstitial");
        Press(InterstitialClose);
        Press(Canvas + "AdLayerRewarded", VideoWait);
        Press(Canvas + SdkTestScene.BackButton, 1.0);
        var replay = Path.Combine(dir, "every-button.txt");
        File.WriteAllText(replay, script.ToString());

        var end = Run("end.json", "--replay", replay, "--exit");

        Assert.Equal("Menu", end.Scene);
        var log = File.ReadAllLines(Path.Combine(dir, "logs", "knobworks.log"));
        Assert.DoesNotContain(log, static l => l.Contains(" error: ", StringComparison.Ordinal));
        // A text listed twice needs two log lines: "command 1 Login" stands once for each of the
        // two Login presses.
        string[] expected =
        [
            "Publisher service: command 1 Login", "Test canvas: login succeeded", "Publisher service: command 23 onLogout",
            "Test canvas: logged out", "Publisher service: command 1 Login", "Publisher service: command 22 switchAccount",
            "Publisher service: command 4 BannerAD \"0\"", "Publisher service: command 14 HideBanner",
            "Publisher service: getIntersFlag answers True", "Publisher service: command 3 ShowInterVideo",
            "Publisher service: getVideoFlag answers True", "Publisher service: command 5 ShowRewardedVideo", "激励视频播放成功",
            "Publisher service: getBigNativeFlag answers True", "Publisher service: command 19 showBigNative",
            "Publisher service: command 12 queryGameData \"1.0.1\"", "url地址：", "URL address:：",
            "存档数据存档的游戏数据/Game data to be archived", "archived data存档的游戏数据/Game data to be archived",
            "Publisher service: command 26 getGameArchive \"1\"", "存档数据存档的游戏数据/Game data to be archived",
            "Publisher service: command 20 UmCustomEvent \"CustomEvent\"", "Publisher service: command 20 UmCustomEvent \"Coin 100\"",
            "查询是否成功：True      是否包括敏感词：False", "Query results：True      Include sensitive words：False",
            "Publisher service: command 31 ClearGameArchive \"1\"", "存档数据", "Publisher service: requestChannelValue answers 0",
            "Interstitial showed!", "Publisher service: showing an interstitial", "RewardVideo showed!", "Publisher service: showing a rewarded video",
        ];
        AssertInOrder(log, expected);
    }

    // The canvas's ad layer asks for a banner at once, so the banner tells the mode the run chose.
    [WindowTheory]
    [InlineData(null, null, false)]
    [InlineData("demo", null, true)]
    [InlineData("demo", "off", false)]
    [InlineData("off", "demo", true)]
    public void The_stored_mode_is_used_unless_the_command_line_names_one(string? stored, string? given, bool bannerShows)
    {
        if (stored is not null)
        {
            // Disposed at the end of this block, so the store is closed before the game process
            // opens the same file.
            using var store = new SqliteKeyValueStore(Path.Combine(dir, "prefs.db"));
            store.SetString(MonetisationSetting.Key, stored);
        }
        var dump = Path.Combine(dir, "mode.json");
        // With nothing given the option is left out altogether, which is what lets the stored mode
        // count.
        string[] mode = given is null ? [] : ["--monetisation", given];
        var run = GameProcess.Run([.. mode, "--scene", SdkTestScene.Name, "--frames", "3", "--state-dump", dump, "--data-dir", dir,
            "--size", $"{Width}x{Height}"]);

        run.AssertExit(0);
        Assert.Equal(bannerShows, new StateDumpFile(dump).Active("PublisherOverlay/Banner"));
    }

    // Each expected text is the whole message of a later line than the one before.
    private static void AssertInOrder(string[] log, string[] expected)
    {
        // Index of the next text to find. A line advances it by one at most and other lines are
        // skipped: for A, B the log A, X, B passes, while B, A stops at 1 and reports B.
        var at = 0;
        foreach (var line in log)
        {
            if (at < expected.Length && line.EndsWith(" info: " + expected[at], StringComparison.Ordinal))
                at++;
        }
        // The message is built even when the check passes, so the inner test keeps expected[at]
        // from running past the end.
        Assert.True(at == expected.Length, $"missing in order: \"{(at < expected.Length ? expected[at] : "")}\"\n{string.Join('\n', log)}");
    }

    /// <summary>
    /// Checks the exit code before reading the dump, so a failed run is reported as such and not as
    /// a missing or stale dump.
    /// </summary>
    private StateDumpFile Run(string dumpName, params string[] args)
    {
        var dump = Path.Combine(dir, dumpName);
        var run = GameProcess.Run([.. args, "--scene", SdkTestScene.Name, "--monetisation", "demo", "--frame-time", FrameTime,
            "--state-dump", dump, "--data-dir", dir, "--size", $"{Width}x{Height}", "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }
}
