using Knobworks.Engine;
using Knobworks.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

public sealed class ButtonSetuperTests : LevelFlowTest
{
    private readonly Dictionary<string, Button> buttons = new();

    // Every scene gets one button per list, wired by a setuper made with the scene.
    private void SceneWithButtons() => SceneExtras(() =>
    {
        buttons.Clear();
        Authored<ButtonSetuper>("setuper", s =>
        {
            s.startLevelButtons.Add(Make("start"));
            s.restartLevelButtons.Add(Make("restart"));
            s.completeLevelButtons.Add(Make("complete"));
        });
    });

    private Button Make(string name) => buttons[name] = new GameObject(name).AddComponent<Button>();

    [Theory]
    [InlineData(MenuScene, "start", "A1", 1)]
    [InlineData("A1", "complete", "A2", 2)]
    [InlineData("A1", "restart", "A1", 1)]
    public void Clicks_reach_the_loader_operation_of_their_list(string scene, string button, string next, int level)
    {
        SceneWithButtons();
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
        Assert.Equal(1, buttons["complete"].OnClick.ListenerCount);
    }

    [Fact]
    public void A_post_without_the_bundle_leaves_the_buttons_unwired_with_a_warning()
    {
        SceneWithButtons();
        Boot(Settings(5));
        var start = buttons["start"];
        start.OnClick.RemoveAllListeners();

        Loader.OnEvent(LoaderEventNames.OnLevelActionsLoaded, 5);

        Assert.True(Logged.Contains(LogLevel.Warning, "ButtonSetuper on 'setuper' got no level actions; its buttons stay unwired"));
        Assert.Equal(0, start.OnClick.ListenerCount);
    }
}
