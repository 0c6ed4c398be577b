/*
 * Plays LevelLoader through whole scene loads in a headless game and checks the active scene, the
 * stored progress and the posted events. Boot stores the starting values and opens a scene, a test
 * calls an operation on Loader, and Settle runs the frames in which the requested load finishes.
 * Loader has to be read again after a load, since the new scene brings its own instance. Progress
 * is a level number that keeps growing across settings, plus a setting index, and the scene is the
 * level modulo the setting's scene count.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

public sealed class LevelLoaderTests : LevelFlowTest
{
    /// <summary>
    /// Reads the unlock flag stored under each setting's name, so "-B-" means only B is stored as
    /// 1. A can stay '-' and still be played, as the first setting needs no stored unlock.
    /// </summary>
    private static string Unlocks => string.Concat("ABC".Select(n => Prefs.GetInt(n.ToString()) == 1 ? n : '-'));

    // Settings of 5, 4 and 5 scenes: the running level maps by remainder, the setting advances and
    // unlocks on a setting's last scene, and the order wraps after the last setting.
    [Fact]
    public void Completing_levels_walks_the_settings_by_remainder_and_wraps_after_the_last()
    {
        Boot(Settings(5, 4, 5));
        var walk = new List<string>();
        Loader.StartLevel();
        Settle();
        // The last pass records C3 and then completes it, so the loop ends in C4 at level 9, which
        // is not in the list.
        for (var i = 0; i < 11; i++)
        {
            walk.Add(Active + " L" + Loader.CurrentLevel + " S" + Loader.CurrentSetting.Value + " " + Unlocks);
            // Finishing a setting leads to the menu, where StartLevel is needed to go on. Level 5
            // in B, with 4 scenes, gives 5 % 4 = 1, so play enters at B1 and B0 is passed over.
            if (Active == MenuScene)
                Loader.StartLevel();
            else
                Loader.CompleteLevel();
            Settle();
        }

        Assert.Equal(
        [
            "A0 L0 S0 ---", "A1 L1 S0 ---", "A2 L2 S0 ---", "A3 L3 S0 ---", "A4 L4 S0 ---",
            "Menu L5 S1 -B-", "B1 L5 S1 -B-", "B2 L6 S1 -B-", "B3 L7 S1 -B-",
            "Menu L8 S2 -BC", "C3 L8 S2 -BC",
        ], walk);
        // Completes C4: level 9 becomes 10 and the setting wraps to A, where 10 % 5 = 0 gives A0.
        Loader.CompleteLevel();
        Settle();
        Assert.Equal((MenuScene, 10, 0), (Active, Loader.CurrentLevel, Loader.CurrentSetting.Value));
        Loader.StartLevel();
        Settle();
        Assert.Equal("A0", Active);
    }

    [Fact]
    public void First_run_stores_zero_under_both_keys_and_starts_the_first_scene_with_level_zero()
    {
        Boot(Settings(5, 4));
        Assert.True(Prefs.HasKey("CUR_LVL"));
        Assert.True(Prefs.HasKey("CUR_SETTING"));
        // The order counts: other lines take the actions bundle from entry 0 and the config from
        // entry 1.
        Assert.Equal(["ON_ACTIONS_LOADED", "ON_CONFIG_LOADED"], Journal.Posted);
        Assert.IsType<LevelLoaderActionsData>(Journal.entries[0].Param);
        Assert.Same(Config, Journal.entries[1].Param);

        Journal.entries.Clear();
        Loader.StartLevel();
        Settle();

        Assert.Equal("A0", Active);
        // The start event comes from the menu's loader. The other two come from the loader in A0,
        // which announces itself again.
        Assert.Equal(["ON_LEVEL_START 0", "ON_ACTIONS_LOADED", "ON_CONFIG_LOADED"], Journal.Posted);
    }

    [Theory]
    // Not the setting's last: complete, then start the next level straight away.
    [InlineData(1, 0, "A2", "ON_LEVEL_COMPLITE 1,ON_LEVEL_START 2", 2, 0)]
    // A setting's last: complete, advance the setting, back to the menu.
    [InlineData(4, 0, "Menu", "ON_LEVEL_COMPLITE 4", 5, 1)]
    // The last setting's last: the order wraps to the first setting.
    [InlineData(7, 1, "Menu", "ON_LEVEL_COMPLITE 7", 8, 0)]
    public void CompleteLevel_posts_then_advances(int level, int setting, string next, string posted,
        int storedLevel, int storedSetting)
    {
        // The first scene is A1 in every case, so the outcome follows from the stored numbers and
        // not from the scene on screen. For level 7 in B, 7 % 4 = 3 is the last scene.
        Boot(Settings(5, 4), s => (s["CUR_LVL"], s["CUR_SETTING"], s["B"]) = (level, setting, 1), firstScene: "A1");
        Journal.entries.Clear();

        Loader.CompleteLevel();
        // Taken before Settle, because the next scene's loader posts its own events while the
        // frames run.
        var postedNow = string.Join(",", Journal.Posted);
        Settle();

        Assert.Equal(posted, postedNow);
        Assert.Equal(next, Active);
        Assert.Equal((storedLevel, storedSetting), (Prefs.GetInt("CUR_LVL"), Prefs.GetInt("CUR_SETTING")));
        Assert.True(Logged.Contains(LogLevel.Information, level.ToString()));
    }

    [Theory]
    // On a setting's last level the skipped level falls on the setting's scene 0: play stays in A, at A1.
    [InlineData(4, 1, 5, "A1", 0)]
    [InlineData(1, 1, 2, "A3", 0)]
    // Skipping onto a setting's last level finishes the setting.
    [InlineData(2, 1, 3, "A4", 0)]
    [InlineData(3, 1, 4, "Menu", 1)]
    // Zero is a plain completion; a negative count is ignored and the level still completes.
    [InlineData(1, 0, 1, "A2", 0)]
    [InlineData(1, -3, 1, "A2", 0)]
    public void SkipLevels_adds_the_count_then_completes(int level, int count, int completed, string next, int setting)
    {
        // For level 4 and count 1, the sum 5 is completed in A as scene 5 % 5 = 0, and level 6
        // then opens A1. For level 3 the sum is 4, A's last scene, so the setting advances.
        Boot(Settings(5, 4), s => s["CUR_LVL"] = level, firstScene: "A0");
        Journal.entries.Clear();

        Loader.SkipLevels(count);
        Settle();

        Assert.True(Logged.Contains(LogLevel.Information, "333333333333"));
        Assert.Equal("ON_LEVEL_COMPLITE " + completed, Journal.Posted.First());
        Assert.Equal(next, Active);
        Assert.Equal((completed + 1, setting), (Loader.CurrentLevel, Loader.CurrentSetting.Value));
    }

    // At the top the counter stays there: wrapped to a negative number the next start would reset progress to 0.
    [Theory]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, 0)]
    public void The_level_counter_stops_at_the_largest_whole_number_instead_of_wrapping(int level, int skipped)
    {
        Boot(Settings(5, 4), s => s["CUR_LVL"] = level, firstScene: "A0");

        // Both additions can overflow. In the second case plain 32-bit arithmetic would turn the
        // sum into -3, and in the third only the step made by the completion goes past the limit.
        Loader.SkipLevels(skipped);
        Settle();

        Assert.Equal(int.MaxValue, Loader.CurrentLevel);
        Assert.Equal(int.MaxValue, Prefs.GetInt("CUR_LVL"));
    }

    [Fact]
    public void StartLevel_on_a_locked_setting_posts_nothing_and_loads_nothing()
    {
        // B has no stored unlock, so setting 1 is locked although progress already points to it.
        Boot(Settings(5, 4), s => (s["CUR_LVL"], s["CUR_SETTING"]) = (5, 1));
        Journal.entries.Clear();

        Loader.StartLevel();
        Settle();

        Assert.Equal(MenuScene, Active);
        Assert.Empty(Journal.entries);

        // The loader holds this same config and checks the lock at each StartLevel, so the unlock
        // works without a reload. Level 5 % 4 then opens B1.
        Config.UnlockSetting(1);
        Loader.StartLevel();
        Settle();
        Assert.Equal("B1", Active);
    }

    [Theory]
    [InlineData("A3")]
    [InlineData(MenuScene)]
    public void Restart_reloads_the_active_scene_and_changes_no_stored_value(string scene)
    {
        Boot(Settings(5, 4), s => s["CUR_LVL"] = 3, firstScene: scene);
        var before = Loader;
        Journal.entries.Clear();

        Loader.Restart();
        Settle();

        Assert.Equal(scene, Active);
        // The scene name is the same before and after, so the dead old loader is the proof that a
        // reload took place.
        Assert.False(before.IsAlive());
        Assert.Equal("ON_LEVEL_RESTART 3", Journal.Posted.First());
        Assert.Equal((3, 0), (Prefs.GetInt("CUR_LVL"), Prefs.GetInt("CUR_SETTING")));
    }

    [Fact]
    public void Restart_stops_the_tweens_that_are_running()
    {
        Boot(Settings(5, 4), s => s["CUR_LVL"] = 3, firstScene: "A3");
        // The one-element array serves as the tween's target object and as the storage that both
        // lambdas share.
        var value = new float[1];
        var running = Knobworks.Engine.Tweening.Tween.Float(value, () => value[0], v => value[0] = v, 1f, 10f);
        Host.RunFrames(2);

        Loader.Restart();
        Settle();
        var stoppedAt = value[0];
        Host.RunFrames(10);

        Assert.False(running.IsAlive);
        Assert.Equal(stoppedAt, value[0]);
        // The upper bound rules out a tween that was jumped to its end value of 1 instead of being
        // stopped on the way.
        Assert.InRange(stoppedAt, 0f, 0.5f);
    }

    [Fact]
    public void The_posted_bundle_calls_the_loader_operations()
    {
        Boot(Settings(5, 4), s => s["CUR_LVL"] = 1, firstScene: "A1");
        // The journal is not cleared after Boot, so entry 0 is still the bundle posted by the
        // first scene's loader.
        var bundle = (LevelLoaderActionsData)Journal.entries[0].Param!;

        bundle.Skip(1);
        Settle();

        Assert.Equal("A3", Active);
    }

    [Theory]
    [InlineData("CUR_SETTING", 7, "Stored CUR_SETTING is 7 but the game has 2 settings; starting again from the first setting, level 0")]
    [InlineData("CUR_SETTING", -1, "Stored CUR_SETTING is -1 but the game has 2 settings; starting again from the first setting, level 0")]
    [InlineData("CUR_LVL", -3, "Stored CUR_LVL is -3, below 0; starting again from the first setting, level 0")]
    public void Broken_stored_progress_is_reported_and_play_falls_back_to_the_first_setting_at_the_menu(
        string key, int value, string error)
    {
        // Tuple parts are assigned from left to right, so s[key] replaces one of the two sound
        // values and each case has a single fault. The sound pair, level 6 in setting 1, matches
        // B2.
        Boot(Settings(5, 4), s => (s["CUR_LVL"], s["CUR_SETTING"], s[key]) = (6, 1, value), firstScene: "B2");
        Settle();

        Assert.True(Logged.Contains(LogLevel.Error, error), string.Join("\n", Logged.Lines));
        Assert.Equal(MenuScene, Active);
        // Both values go back to 0 even though only one was broken.
        Assert.Equal((0, 0), (Loader.CurrentLevel, Loader.CurrentSetting.Value));
        Loader.StartLevel();
        Settle();
        Assert.Equal("A0", Active);
    }

    [Fact]
    public void A_loader_without_a_config_plays_the_build_list()
    {
        Boot(Settings(2));
        var go = new GameObject("bare");
        // Follows the steps of Authored but never sets config. No frame runs before the
        // assertions, so the fallback has to be in place as soon as the object is active.
        go.SetActive(false);
        var bare = go.AddComponent<LevelLoader>();
        go.SetActive(true);

        Assert.True(Logged.Contains(LogLevel.Error, "LevelLoader on 'bare' has no game config; playing the build list's levels"));
        Assert.Equal(MenuScene, bare.GameConfig.MenuScene);
        Assert.Equal(["A0", "A1"], bare.GameConfig.GetSetting(0).Scenes);
    }

    [Fact]
    public void LoadMenu_loads_the_scene_after_the_boot_scene()
    {
        // The Start scene is populated without a loader, so the move to the menu can only come
        // from the LoadMenu added here.
        Boot(Settings(2), firstScene: StartScene);
        new GameObject("boot").AddComponent<LoadMenu>();

        Host.RunUntil(() => Active == MenuScene, 10);
    }
}
