/*
 * Checks how a setting maps levels onto its scenes and how the game config decides which settings
 * are locked. Lock state lives in the preferences under the setting's name, while the config adds
 * rules of its own: the first setting is open, and debug mode replaces the setting that is played.
 */
using Core.Data.Configs;
using Knobworks.Engine;
using Knobworks.Game.Tests.Core;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

public sealed class SettingConfigTests : TwoSceneTest
{
    private static SettingConfig Setting(string name, int scenes) =>
        new(name, Enumerable.Range(0, scenes).Select(i => name + i).ToArray());

    /// <summary>
    /// Level 7 with 4 scenes gives 7 mod 4 = 3, the last index, so the scene is B3 and the level
    /// counts as last. With a single scene every level is last.
    /// </summary>
    [Theory]
    [InlineData(4, 7, "B3", 3, true, "7 4")]
    [InlineData(4, 5, "B1", 1, false, "5 4")]
    [InlineData(4, 0, "B0", 0, false, "0 4")]
    [InlineData(5, 9, "B4", 4, true, "9 5")]
    [InlineData(1, 0, "B0", 0, true, "0 1")]
    [InlineData(1, 13, "B0", 0, true, "13 1")]
    public void Levels_map_onto_scenes_by_remainder(int scenes, int level, string scene, int position, bool last, string logged)
    {
        var setting = Setting("B", scenes);

        Assert.Equal(scene, setting.GetSceneByLevel(level));
        Assert.Equal(position, setting.LevelToSettingScene(level));
        Assert.Equal(last, setting.ItsLastByLevel(level));
        Assert.Equal(last, setting.ItsLast(position));
        // The four calls above may write just these two information lines, in this order, so extra
        // logging at that level breaks the test.
        Assert.Equal(
            [logged, logged + " B"],
            Logged.Lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Text));
    }

    [Fact]
    public void A_fresh_install_locks_every_setting_but_the_first_whose_flag_is_ignored()
    {
        var config = new GameConfig("Menu", [Setting("A", 2), Setting("B", 2), Setting("C", 2)]);

        Assert.False(config.IsSettingLocked(0));
        // The setting reports its own flag as locked, while the config ignores that flag for index
        // 0. The default of -1 below shows that a 0 was really stored.
        Assert.True(config.GetSetting(0).IsLocked);
        Assert.Equal(0, Prefs.GetInt("A", -1));
        Assert.True(config.IsSettingLocked(1));
        Assert.True(config.IsSettingLocked(config.GetSetting(2)));

        config.UnlockSetting(0);
        config.UnlockSetting(2);

        // Unlocking the first setting writes nothing, and unlocking C leaves B locked.
        Assert.Equal(0, Prefs.GetInt("A"));
        Assert.Equal(1, Prefs.GetInt("C"));
        Assert.False(config.IsSettingLocked(2));
        Assert.True(config.IsSettingLocked(1));
    }

    [Fact]
    public void Debug_mode_plays_its_setting_for_every_id_while_locks_stay_on_the_order()
    {
        var order = new[] { Setting("A", 2), Setting("B", 2) };
        var config = new GameConfig("Menu", order, debug: true, debugSetting: order[1]);

        // Id 0 yields B as well, yet the lock checks below still go by position in the order.
        Assert.Same(order[1], config.GetSetting(0));
        Assert.Same(order[1], config.GetSetting(1));
        Assert.False(config.IsSettingLocked(0));
        Assert.True(config.IsSettingLocked(1));
        config.UnlockSetting(1);
        Assert.False(order[1].IsLocked);

        // A debug setting outside the order has no lock of its own to honour.
        var outside = Setting("X", 1);
        Assert.False(new GameConfig("Menu", order, true, outside).IsSettingLocked(outside));
    }
}
