/*
 * Drives the SDK test canvas by tapping its buttons and reads the outcome from the log and the
 * desktop overlay. The constructor installs the desktop service in demo mode and loads the canvas
 * scene, so each test starts logged out with the canvas already up. Press finds a button by name
 * and taps its centre, and AssertLoggedInOrder compares the log with the expected lines. A panel's
 * buttons are pressed only after its tab has been opened.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher.TestCanvas;

// The SDK test canvas over the desktop native side in demo mode: every button's call is seen in
// the native side's log lines, and each answer in the canvas's.
public sealed class TestCanvasTests : DesktopServiceTest
{
    private const string Archived = "存档的游戏数据/Game data to be archived";

    public TestCanvasTests()
    {
        // A rewarded video lasts one second here, so the waits of 1.5 seconds in the tests outlast
        // it.
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 1f });
        SceneManager.Configure([SdkTestScene.Name], static _ => SdkTestScene.Build());
        SceneManager.LoadScene(SdkTestScene.Name);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Each row holds the tab to open, the button to press, whether to log in first, and the lines
    /// expected in that order. Logout and SwitchAccount need a login because they do nothing
    /// without one. ShowRewardAD expects the flag's answer, then the command, then the ad, and its
    /// success line last. The getGameArchive row expects an empty archive, so data saved by the
    /// setGameArchive row must not reach it.
    /// </summary>
    public static TheoryData<string, string, bool, string[]> Buttons => new()
    {
        { "LoginTab", "Login", false, ["Publisher service: command 1 Login",
            "Velko LoginSuccess=================================PalloSDK===============================调用成功", "Test canvas: login succeeded"] },
        { "LoginTab", "Logout", true, ["Publisher service: command 23 onLogout", "Test canvas: logged out"] },
        { "LoginTab", "SwitchAccount", true, ["Publisher service: command 22 switchAccount", "Test canvas: account switched; log in again"] },
        { "AdsTab", "ShowBannerAD", false, ["Publisher service: command 4 BannerAD \"0\"", "Publisher service: showing the banner"] },
        { "AdsTab", "HideBannerAD", false, ["Publisher service: command 14 HideBanner"] },
        { "AdsTab", "GetInterFlag", false, ["Publisher service: getIntersFlag answers True"] },
        { "AdsTab", "ShowInterAD", false, ["Publisher service: getIntersFlag answers True", "Publisher service: command 3 ShowInterVideo",
            "Publisher service: showing an interstitial"] },
        { "AdsTab", "GetRewardADFlag", false, ["Publisher service: getVideoFlag answers True"] },
        { "AdsTab", "ShowRewardAD", false, ["Publisher service: getVideoFlag answers True", "Publisher service: command 5 ShowRewardedVideo",
            "Publisher service: showing a rewarded video", "激励视频播放成功"] },
        { "AdsTab", "GetBigNativeAD", false, ["Publisher service: getBigNativeFlag answers True"] },
        { "AdsTab", "ShowBigNativeAD", false, ["Publisher service: getBigNativeFlag answers True", "Publisher service: command 19 showBigNative",
            "Publisher service: showing the large native ad"] },
        { "OtherTab", "getQueryGameDateURL", false, ["Publisher service: command 12 queryGameData \"1.0.1\"", "url地址：", "URL address:："] },
        { "OtherTab", "setGameArchive", false, ["Publisher service: command 25 setGameArchive \"1_" + Archived + "\"",
            "游戏数据{\"gameArchive\":\"" + Archived + "\"}", "Game data{\"gameArchive\":\"" + Archived + "\"}",
            "存档数据" + Archived, "archived data" + Archived] },
        { "OtherTab", "getGameArchive", false, ["Publisher service: command 26 getGameArchive \"1\"",
            "游戏数据{\"gameArchive\":\"\"}", "Game data{\"gameArchive\":\"\"}", "存档数据", "archived data"] },
        { "OtherTab", "UmCustomEvent", false, ["Publisher service: command 20 UmCustomEvent \"CustomEvent\""] },
        { "OtherTab", "UmCustomEvents", false, ["Publisher service: command 20 UmCustomEvent \"Coin 100\""] },
        { "OtherTab", "getBlockedWords", false, ["Publisher service: command 30 getBlockedWords \"sb\"",
            "查询是否成功：True      是否包括敏感词：False", "Query results：True      Include sensitive words：False"] },
        { "OtherTab", "clearGameArchive", false, ["Publisher service: command 31 ClearGameArchive \"1\"",
            "游戏数据{\"gameArchive\":\"\"}", "Game data{\"gameArchive\":\"\"}", "存档数据", "archived data"] },
        { "OtherTab", "requestChannelValue", false, ["Publisher service: requestChannelValue answers 0"] },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_makes_its_call_and_logs_the_answer(string tab, string button, bool loggedIn, string[] lines)
    {
        // Logging in comes before the tab is opened, since LogIn itself opens the login tab.
        if (loggedIn)
            LogIn();
        Press(tab);
        // Drops the lines of the login and the tab, so that only what the button causes can match.
        Logged.Clear();

        Press(button);
        // Long enough for the one-second rewarded video to end and report; the other answers
        // arrive within the same wait.
        Host.RunSeconds(1.5f);

        AssertLoggedInOrder(lines);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Login_while_logged_in_logout_and_switch_while_logged_out_do_nothing()
    {
        Press("LoginTab");
        Logged.Clear();
        Press("Logout");
        Press("SwitchAccount");
        Host.RunFrames(3);
        // Only the absence of commands is asserted, so the canvas remains free to log other lines.
        Assert.DoesNotContain(Logged.Lines, static l => l.Text.StartsWith("Publisher service: command", StringComparison.Ordinal));
        Assert.False(ZephSDKCallback.IsLogin);

        LogIn();
        Logged.Clear();
        // LogIn left the login tab open, so the button can be pressed again directly.
        Press("Login");
        Host.RunFrames(3);

        Assert.DoesNotContain(Logged.Lines, static l => l.Text.StartsWith("Publisher service: command", StringComparison.Ordinal));
        Assert.True(ZephSDKCallback.IsLogin);
    }

    [Fact]
    public void Opening_a_tab_hides_every_panel_of_the_canvas_before_showing_its_own()
    {
        var events = new List<string>();
        foreach (var name in (string[])["LoginPanel", "AdsPanel", "OtherPanel"])
        {
            var panel = Find(name).GameObject;
            // The panel is made active before the recorder joins it, so that hiding it later
            // produces an \"off\" event whichever panel was open.
            panel.SetActive(true);
            panel.AddComponent<PanelRecorder>().events = events;
        }
        events.Clear();

        Press("AdsTab");

        // The panel being opened is itself switched off first and then on, so it appears twice.
        // Code that skipped hiding the requested panel would fail here.
        Assert.Equal(["LoginPanel off", "AdsPanel off", "OtherPanel off", "AdsPanel on"], events);
        Assert.False(Find("LoginPanel").GameObject.ActiveSelf || Find("OtherPanel").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_of_the_game_ad_layer_shows_with_the_canvas_and_its_two_buttons_reach_the_modules()
    {
        // No button has been pressed yet: the frames run by the constructor are enough to bring
        // the banner up.
        Assert.True(Service.Overlay.Banner.ActiveSelf);
        Logged.Clear();

        Press("AdLayerInterstitial");
        Assert.True(Service.Overlay.Interstitial.ActiveSelf);
        // The interstitial stays up until its own close control is tapped. It has to go before the
        // next button is pressed.
        Host.Input.Tap(Service.Overlay.InterstitialClose.GetComponent<Image>()!.ScreenRect.Center);
        Host.RunFrames(3);
        Press("AdLayerRewarded");
        Host.RunSeconds(1.5f);

        // Other lines may stand between these four, but each ad layer line must come before the
        // native line it leads to.
        AssertLoggedInOrder(["Interstitial showed!", "Publisher service: showing an interstitial",
            "RewardVideo showed!", "Publisher service: showing a rewarded video"]);
        Assert.False(Service.Overlay.Interstitial.ActiveSelf || Service.Overlay.RewardedVideo.ActiveSelf);
        // The ad layer's video is its own: the wire heard nothing of it.
        Assert.DoesNotContain(Logged.Lines, static l => l.Text.StartsWith("激励视频", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the login tab open. The assertion makes a failed login stop the test here and not at
    /// some later, less clear point.
    /// </summary>
    private void LogIn()
    {
        Press("LoginTab");
        Press("Login");
        Host.RunFrames(3);
        Assert.True(ZephSDKCallback.IsLogin);
    }

    /// <summary>
    /// Taps through the input script at the centre of the button's image instead of calling its
    /// handler, so the button must be active and reachable. The three frames let the tap play out
    /// and its effects follow.
    /// </summary>
    private void Press(string name)
    {
        var button = Find(name).GetComponent<Button>()!;
        Host.Input.Tap(button.GetComponent<Image>()!.ScreenRect.Center);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Inactive objects are searched too, because the panels of closed tabs are hidden. The scene
    /// check keeps out objects of the same name elsewhere, such as those that outlive a scene load.
    /// The first match wins, so names pressed by tests should be unique on the canvas.
    /// </summary>
    private static Transform Find(string name)
    {
        foreach (var t in Objects.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (t.Name == name && t.GameObject.Scene.Name == SdkTestScene.Name)
                return t;
        }
        throw new InvalidOperationException("No '" + name + "' on the canvas");
    }

    /// <summary>
    /// Matches the expected lines as an ordered subsequence: the index moves on only when a line
    /// equals the next one expected, and other lines are passed over. For A, B expected and A, X, B
    /// logged it ends at 2 and passes; for B, A logged it ends at 1 and names B as missing.
    /// </summary>
    private void AssertLoggedInOrder(string[] expected)
    {
        var lines = Logged.Lines;
        var at = 0;
        foreach (var line in lines)
        {
            if (at < expected.Length && line.Text == expected[at])
                at++;
        }
        Assert.True(at == expected.Length, "missing \"" + (at < expected.Length ? expected[at] : "") + "\" in order; logged:\n"
            + string.Join("\n", lines.Select(static l => l.Text)));
    }

    /// <summary>
    /// Writes a panel's switches into a list shared by all recorders, which keeps the order across
    /// panels.
    /// </summary>
    private sealed class PanelRecorder : Behaviour
    {
        public List<string> events = null!;

        /// <summary>
        /// The component is added to an active panel, so this can run before the list has been
        /// assigned; the null check covers that first call.
        /// </summary>
        protected override void OnEnable() => events?.Add(Name + " on");

        protected override void OnDisable() => events.Add(Name + " off");
    }
}
