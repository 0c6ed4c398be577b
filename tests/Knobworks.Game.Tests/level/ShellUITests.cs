/*
 * Checks the menu's progress displays, its reward items and the level number against saved
 * progress. Each test hands SceneExtras a callback that builds the components under test, then
 * Boot starts the game with given settings and prefs, and the objects captured by the callback are
 * read back. Prefs must be set in Boot's callback, since the components work out what to show from
 * them as the scene comes up. The progress bar is also followed through time, from its start value
 * to its end.
 */
using Core.Data.Configs;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Tests.Level;

public sealed class ShellUITests : LevelFlowTest
{
    /// <summary>
    /// Scene names are the setting's name plus an index, so "A" with 3 scenes gives A0, A1 and A2.
    /// Picture names come from the theme instead, so the two can differ.
    /// </summary>
    private static SettingConfig Pictured(string name, string theme, int scenes) =>
        new(name, Enumerable.Range(0, scenes).Select(i => name + i).ToArray(),
            SettingPictures.IconName(theme), SettingPictures.CutoutIconName(theme), SettingPictures.CutoutOutlineName(theme));

    private static T Element<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    // Position 2 of 5 scenes: two done, one current, two to go; one level is worth 20%.
    // Position 2 of 3 scenes (the last): one level is worth 33%, so the bar ends at 99%.
    [Theory]
    [InlineData(5, 2, "CCNUU", "+20%", 40, 60)]
    [InlineData(3, 2, "CCN", "+33%", 66, 99)]
    [InlineData(4, 0, "NUUU", "+25%", 0, 25)]
    public void The_strip_and_the_next_setting_picture_show_the_position_in_the_setting(
        int scenes, int level, string strip, string button, int from, int to)
    {
        UIProgress progress = null!;
        UINextSettingProgress next = null!;
        SceneExtras(() =>
        {
            var template = new GameObject("stage");
            // The template stays inactive so that it does not act as a marker itself.
            template.SetActive(false);
            var stage = template.AddComponent<UIProgressStage>();
            (stage.completed, stage.current) = (new GameObject("done"), new GameObject("here"));
            // Both parts sit under the template, so a copy of it carries its own pair to switch on
            // and off.
            stage.completed.Transform.SetParent(template.Transform);
            stage.current.Transform.SetParent(template.Transform);
            progress = Authored<UIProgress>("strip", p =>
            {
                (p.stages, p.stageTemplate) = (new GameObject("stages").Transform, stage);
                (p.currentIcon, p.nextIcon) = (Element<Image>("current icon"), Element<Image>("next icon"));
            });
            next = Authored<UINextSettingProgress>("next setting", n =>
            {
                (n.back, n.fore, n.outl) = (Element<Image>("back"), Element<Image>("fore"), Element<Image>("outline"));
                (n.percent, n.btnText) = (Element<Text>("percent"), Element<Text>("button"));
            });
        });
        // The game boots into the start scene rather than the menu, which leaves room to register
        // the pictures and freeze time before the menu looks at either.
        Boot([Pictured("A", "Household", scenes), Pictured("B", "Workshop", 2)], s => s["CUR_LVL"] = level,
            firstScene: StartScene);
        SettingPictures.Register();
        // Frozen time holds the bar where it starts for the first frame.
        Time.TimeScale = 0f;
        Go(MenuScene);

        var markers = Enumerable.Range(0, progress.stages!.ChildCount)
            .Select(i => progress.stages.GetChild(i).GetComponent<UIProgressStage>()!).ToList();
        // The stage's number picks its letter: C for a completed level, N for the current one, U
        // for one still to come. At position 2 of 5 that reads CCNUU.
        Assert.Equal(strip, string.Concat(markers.Select(m => "CNU"[(int)m.Stage])));
        Assert.All(markers, m =>
        {
            Assert.Equal(m.Stage == EProgressStage.Completed, m.completed!.ActiveSelf);
            Assert.Equal(m.Stage == EProgressStage.Current, m.current!.ActiveSelf);
        });
        // The strip shows both settings' icons, while the cutouts further down come only from the
        // next setting, B.
        Assert.Equal("Household/Icon", progress.currentIcon!.Sprite?.Name);
        Assert.Equal("Workshop/Icon", progress.nextIcon!.Sprite?.Name);
        Assert.Equal("Workshop/CutoutIcon", next.back!.Sprite?.Name);
        Assert.Equal("Workshop/CutoutIcon", next.fore!.Sprite?.Name);
        Assert.Equal("Workshop/CutoutOutline", next.outl!.Sprite?.Name);

        Assert.Equal(button, next.btnText!.Content);
        Assert.Equal(from + "%", next.percent!.Content);
        Assert.Equal(from / 100f, next.fore.FillAmount, 1e-5f);

        Time.TimeScale = 1f;
        Host.RunSeconds(0.5f);
        var midway = next.fore.FillAmount;
        // Half a second in, the bar must be strictly between its ends: for 40 to 60 percent, a
        // fill from 0.41 to 0.59.
        Assert.InRange(midway, from / 100f + 0.01f, to / 100f - 0.01f);
        // The label rounds down; the small addition keeps a fill that is a hair under a whole
        // percent, through float error, from reading one lower.
        Assert.Equal((int)MathF.Floor(midway * 100f + 1e-3f) + "%", next.percent.Content);

        // Together with the first half second this makes 1.05 seconds, by which time the fill has
        // to have reached its end exactly.
        Host.RunSeconds(0.55f);
        Assert.Equal(to / 100f, next.fore.FillAmount, 1e-5f);
        Assert.Equal(to + "%", next.percent.Content);
    }

    /// <summary>
    /// Whole-number division of 100 by the scene count: 100 / 7 gives 14, and beyond 100 scenes a
    /// level is worth 0.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 33)]
    [InlineData(5, 20)]
    [InlineData(7, 14)]
    [InlineData(25, 4)]
    [InlineData(50, 2)]
    [InlineData(100, 1)]
    [InlineData(101, 0)]
    public void One_level_is_worth_a_whole_percentage_rounded_down(int scenes, int step) =>
        Assert.Equal(step, UINextSettingProgress.StepPercent(scenes));

    // R: shown with its particles running; S: shown with them stopped; -: hidden.
    [Theory]
    [InlineData(0, null, 3, "---", 0)]
    [InlineData(1, 0, 3, "R--", 1)]
    [InlineData(2, 1, 3, "SR-", 2)]
    [InlineData(0, 3, 3, "SSS", 3)]
    [InlineData(2, 0, 1, "R", 1)]
    public void Reward_items_follow_the_settings_reached_and_only_new_ones_keep_their_particles(
        int setting, int? stored, int itemCount, string shown, int storedAfter)
    {
        var items = new List<GameObject>();
        SceneExtras(() =>
        {
            // Cleared first so that the list holds only the latest scene's items should the
            // callback run again.
            items.Clear();
            for (var i = 0; i < itemCount; i++)
                items.Add(Item("item" + i));
            Authored<ItemsUnlockController>("items", c => c.items.AddRange(items));
        });
        Boot(Settings(1, 1, 1), s =>
        {
            s["CUR_SETTING"] = setting;
            // A null leaves the key unset, which is a different start from a stored 0.
            if (stored is int value)
                s["ITEMSLVL"] = value;
        });

        // The larger of setting and stored count is shown, up to the number of items; those at or
        // past the stored count are new and keep running. Setting 2 with 1 stored gives SR-: item
        // 0 is old, item 1 new, item 2 unearned. A stored 3 in setting 0 still shows all three.
        Assert.Equal(shown, string.Concat(items.Select(State)));
        // The default of -1 tells a key that was never written from a stored 0, which the first
        // case expects.
        Assert.Equal(storedAfter, Prefs.GetInt("ITEMSLVL", -1));
    }

    [Theory]
    [InlineData("Level ", 1, 4, "Level 5")]
    [InlineData("", 0, 0, "0")]
    public void The_level_number_is_the_running_level_plus_the_offset(string prefix, int add, int level, string shown)
    {
        Text label = null!;
        SceneExtras(() =>
        {
            var go = new GameObject("number");
            // Inactive until prefix and offset are set, so the component does not come to life
            // with its default values. Level 4 with an offset of 1 then reads "Level 5".
            go.SetActive(false);
            label = go.AddComponent<Text>();
            var number = go.AddComponent<LevelNumberText>();
            (number.prefix, number.add) = (prefix, add);
            go.SetActive(true);
        });

        Boot(Settings(5), s => s["CUR_LVL"] = level);

        Assert.Equal(shown, label.Content);
    }

    // The item plays on being shown; a child effect shows that stopping reaches the whole item.
    private static GameObject Item(string name)
    {
        var item = new GameObject(name);
        item.SetActive(false);
        item.AddComponent<ParticleEffect>();
        var spark = new GameObject(name + " spark");
        spark.Transform.SetParent(item.Transform);
        spark.AddComponent<ParticleEffect>();
        return item;
    }

    private static char State(GameObject item)
    {
        if (!item.ActiveSelf)
            return '-';
        // Inactive children are included so that a spark that was switched off would still be
        // counted among the two effects.
        var effects = item.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        Assert.Equal(2, effects.Length);
        // Both effects must agree before the first may speak for the whole item.
        Assert.Single(effects.Select(e => e.IsEmitting).Distinct());
        return effects[0].IsEmitting ? 'R' : 'S';
    }
}
