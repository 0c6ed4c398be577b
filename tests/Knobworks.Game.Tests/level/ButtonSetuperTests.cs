/*
 * Clicks buttons that a ButtonSetuper has wired to the level loader and checks which scene and
 * level follow. SceneWithButtons registers the setup before Boot, so the first scene already has
 * its buttons, and later scenes get new ones. For the skip buttons the path is longer: the click
 * asks the recording native side for a video, the test plays the answer through the SDK callback,
 * and Settle lets a scene change finish before the result is read.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Game.Tests.Publisher;
using Knobworks.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

public sealed class ButtonSetuperTests : LevelFlowTest
{
    private readonly Dictionary<string, Button> buttons = new();

    // Every scene gets one button per list, wired by a setuper made with the scene.
    private void SceneWithButtons() => SceneExtras(() =>
    {
        // Later scenes reuse the same names, so the map is emptied first and then holds the
        // buttons of the newest scene.
        buttons.Clear();
        Authored<ButtonSetuper>("setuper", s =>
        {
            s.startLevelButtons.Add(Make("start"));
            s.skipLevelButtons.Add(Make("skip"));
            s.skipNextLevelButtons.Add(Make("skip next"));
            s.restartLevelButtons.Add(Make("restart"));
            s.completeLevelButtons.Add(Make("complete"));
        });
    });

    private readonly RecordingActivity activity = new();

    // The bridge is a plain object kept for the run; each test talks to a native side of its own.
    private void WithNativeSide(bool videoAvailable)
    {
        activity.Flags["getVideoFlag"] = videoAvailable;
        AndroidActivity.Use(activity);
    }

    /// <summary>
    /// Files the button under its object name, which is how the tests pick the one to click.
    /// </summary>
    private Button Make(string name) => buttons[name] = new GameObject(name).AddComponent<Button>();

    [Theory]
    [InlineData(MenuScene, "start", "A1", 1)]
    [InlineData("A1", "complete", "A2", 2)]
    [InlineData("A1", "restart", "A1", 1)]
    public void Clicks_reach_the_loader_operation_of_their_list(string scene, string button, string next, int level)
    {
        SceneWithButtons();
        // With the stored level at 1, start goes from the menu to A1, complete moves on to A2 as
        // level 2, and restart comes back to A1 with the level unchanged.
        Boot(Settings(5), s => s["CUR_LVL"] = 1, firstScene: scene);
        Assert.True(Logged.Contains(LogLevel.Information, "11111111111111"));

        buttons[button].Click();
        Settle();

        Assert.Equal(next, Active);
        Assert.Equal(level, Loader.CurrentLevel);
    }

    [Fact]
    public void Each_scene_wires_its_own_buttons_once()
    {
        SceneWithButtons();
        Boot(Settings(5), firstScene: "A0");
        Assert.Equal(1, buttons["complete"].OnClick.ListenerCount);

        buttons["complete"].Click();
        Settle();

        Assert.Equal("A1", Active);
        // The dictionary now holds the button made with A1; one listener means the second round of
        // wiring did not add to it twice.
        Assert.Equal(1, buttons["complete"].OnClick.ListenerCount);
    }

    // Only a video watched to the end ("1") pays: skip completes this level, skip next also the one after.
    [Theory]
    [InlineData("skip", "1", "A2", 2)]
    [InlineData("skip", "0", "A1", 1)]
    [InlineData("skip next", "1", "A3", 3)]
    [InlineData("skip next", "0", "A1", 1)]
    public void Skips_pay_out_only_for_a_watched_rewarded_video(string button, string code, string next, int level)
    {
        SceneWithButtons();
        Boot(Settings(5), s => s["CUR_LVL"] = 1, firstScene: "A1");
        WithNativeSide(videoAvailable: true);

        buttons[button].Click();
        // The click alone must send code 5; the level changes only after the answer that follows.
        Assert.Contains(5, activity.Codes);
        ZephSDKCallback.InitCallback().recieveMessageFromAndroid("{\"type\":7,\"msg\":\"" + code + "\"}");
        Settle();

        Assert.Equal(next, Active);
        Assert.Equal(level, Loader.CurrentLevel);
        // This line is logged for skip next whether or not the video paid out, and does not appear
        // for a plain skip.
        Assert.Equal(button == "skip next", Logged.Contains(LogLevel.Information, "111223"));
    }

    [Fact]
    public void With_no_video_to_show_a_skip_changes_nothing_and_can_be_pressed_again()
    {
        SceneWithButtons();
        Boot(Settings(5), s => s["CUR_LVL"] = 1, firstScene: "A1");
        WithNativeSide(videoAvailable: false);

        buttons["skip"].Click();
        Settle();
        // No request went out, so no answer will come and the level must stay as it is.
        Assert.DoesNotContain(5, activity.Codes);
        Assert.Equal(("A1", 1), (Active, Loader.CurrentLevel));

        // The same button in the same scene is pressed again, which shows that the refused press
        // left nothing blocked.
        activity.Flags["getVideoFlag"] = true;
        buttons["skip"].Click();
        ZephSDKCallback.InitCallback().recieveMessageFromAndroid("""{"type":7,"msg":"1"}""");
        Settle();
        Assert.Equal(("A2", 2), (Active, Loader.CurrentLevel));
    }

    [Fact]
    public void A_post_without_the_bundle_leaves_the_buttons_unwired_with_a_warning()
    {
        SceneWithButtons();
        Boot(Settings(5));
        var start = buttons["start"];
        // Boot has already wired this button; clearing it first makes the zero below prove that
        // the bad post added no listener.
        start.OnClick.RemoveAllListeners();

        // Posts a bare number where the setuper expects the bundle of level actions.
        Loader.OnEvent(LoaderEventNames.OnLevelActionsLoaded, 5);

        Assert.True(Logged.Contains(LogLevel.Warning, "ButtonSetuper on 'setuper' got no level actions; its buttons stay unwired"));
        Assert.Equal(0, start.OnClick.ListenerCount);
    }
}
