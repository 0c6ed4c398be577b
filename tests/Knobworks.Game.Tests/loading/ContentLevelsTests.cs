/*
 * Plays and measures the shipped content. LevelScenes takes the level names from the build file,
 * and they feed the theory tables as well as the expected play order. The play tests hand the
 * loaded content's build list and its Populate method to a LevelRun, which owns the host and the
 * solver, then read wins, progress, camera or object scale from it. The counting tests start no
 * run: they walk the settings or the level names, open each parsed scene document and tally its
 * prefabs by name. Their thresholds are rules the content files must keep, so an edit to a level
 * can fail them without a code change.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.Solver;

namespace Knobworks.Game.Tests.Content;

// Every level scene of the shipped content, played to its win by the simulated finger from several
// seeds; and the promises the content makes as a whole.
public sealed class ContentLevelsTests : HeadlessTest
{
    /// <summary>
    /// Each seed makes a row of its own for each level, so a failing case names the level and the
    /// seed that reproduce it.
    /// </summary>
    private static readonly int[] Seeds = [1, 7, 19, 42, 77];

    public static TheoryData<string, int> LevelsAndSeeds()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in LevelScenes())
        {
            foreach (var seed in Seeds)
                data.Add(level, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_finger_wins_every_level_scene(string level, int seed)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed);
        Assert.NotEmpty(WinChainGenerator.WinChain);
        // Stays NaN until the handler stores a time. A comparison with NaN is false, so the early
        // check below only applies once a win has been heard.
        var wonAt = float.NaN;
        EventManagerGameObjectExtension.Subscribe(new GameObject("WinClock"), EventNames.OnWin, (_, _) => wonAt = Time.GameTime);

        run.Solver.Solve();
        run.Host.RunFrames(2);

        // The last progress entry must be exactly 1, and the win must have been counted once: a
        // second win from a late gesture fails here.
        Assert.Equal(1f, run.Progress[^1]);
        Assert.Equal(1, run.Wins);
        // The solver may go on with a gesture after the last target; the card waits its beat from the win.
        if (Time.GameTime - wonAt < WinScreen.RevealDelay - 0.1f)
            Assert.False(Objects.Find(WinScreen.Name).IsAlive(), "the win screen covered the winning moment at once");
        // The whole delay is run from here although part of it may have passed since the win. With
        // 0.1 s on top, the reveal is behind us however soon the solver stopped.
        run.Host.RunSeconds(WinScreen.RevealDelay + 0.1f);
        Assert.True(Objects.Find(WinScreen.Name).IsAlive(), "the win did not show the win screen");
    }

    /// <summary>
    /// The number of settings is exact but the level counts are lower bounds, 44 in total and four
    /// in each setting, so adding a level does not break this test.
    /// </summary>
    [Fact]
    public void The_content_loads_without_a_fault_and_lists_six_settings_of_forty_four_levels()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);

        Assert.Empty(content.Problems.Errors);
        Assert.Equal("Start", content.BuildList[0]);
        Assert.Equal("Menu", content.BuildList[1]);
        Assert.Equal("Menu", content.MenuScene);
        var settings = content.Config.GetSettings();
        Assert.Equal(6, settings.Count);
        Assert.True(settings.Sum(setting => setting.ScenesCount) >= 44, "fewer than 44 levels");
        for (var i = 0; i < settings.Count; i++)
            Assert.True(settings[i].ScenesCount >= 4, settings[i].Name + " has too few levels");
        Assert.Equal("Household01", settings[0].GetSceneById(0));
    }

    // The level number runs on across settings and a setting plays the scene at that number modulo
    // its size, so a setting entered at a number its size does not divide skips its first levels.
    [Fact]
    public void The_first_pass_through_the_settings_plays_every_level_once_in_order()
    {
        using var host = new HeadlessHost();
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var settings = content.Config.GetSettings();
        var played = new List<string>();
        var level = 0;
        // The level number rises on each pass, the setting only after its last level. With two
        // settings of four levels, numbers 0 to 3 play the first and 4 to 7 give 0 to 3 in the
        // second. Were the second five long, number 4 would land on its last level and skip the
        // four before it.
        for (var id = 0; id < settings.Count; level++)
        {
            played.Add(settings[id].GetSceneByLevel(level));
            if (settings[id].ItsLastByLevel(level))
                id++;
        }

        // Compared in sequence against the build file, so a skipped, repeated or misplaced level
        // fails.
        Assert.Equal(LevelScenes(), played);
    }

    // Prefabs that place no device, and the panel that places four (three keys and a slider).
    private static readonly HashSet<string> NotDevices = ["Table", "Socket", "Hint", "Speaker", "CameraPath", "Shaker", "Prop"];

    /// <summary>
    /// Settings are compared by averages per level, so one cannot pass just by having more levels.
    /// A level with a PlayPanel and two plain Buttons counts as six devices but only two kinds,
    /// Button and Slider.
    /// </summary>
    [Fact]
    public void Every_device_kind_is_in_three_levels_and_each_setting_has_more_devices_and_more_kinds_than_the_one_before()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        // Counts levels, not devices: five tumblers in one level add one here.
        var levelsByKind = new Dictionary<string, int>();
        var devicesBySetting = new List<double>();
        var kindsBySetting = new List<double>();
        foreach (var setting in content.Config.GetSettings())
        {
            var devices = 0;
            var kindsTotal = 0;
            for (var i = 0; i < setting.ScenesCount; i++)
            {
                var document = content.Document(setting.GetSceneById(i))!;
                var kinds = new HashSet<string>();
                foreach (var placed in document.Objects)
                {
                    if (NotDevices.Contains(placed.Prefab.Name))
                        continue;
                    // A panel is counted as what it holds and never as a kind of its own, hence
                    // the continue before the general case.
                    if (placed.Prefab.Name == "PlayPanel")
                    {
                        kinds.UnionWith(["Button", "Slider"]);
                        devices += 4;
                        continue;
                    }
                    // The style parameter decides the kind here, not the prefab name. A file that
                    // leaves style out stops at the first test and keeps its prefab's name.
                    var piano = placed.Params.TryGetProperty("style", out var style) && style.GetString() == "Piano";
                    kinds.Add(piano ? "PianoKey" : placed.Prefab.Name);
                    devices++;
                }
                foreach (var kind in kinds)
                    levelsByKind[kind] = levelsByKind.GetValueOrDefault(kind) + 1;
                kindsTotal += kinds.Count;
            }
            // The cast keeps the fraction. Seven devices in four levels give 1.75; whole-number
            // division would give 1 and hide the difference between two settings.
            devicesBySetting.Add(devices / (double)setting.ScenesCount);
            kindsBySetting.Add(kindsTotal / (double)setting.ScenesCount);
        }

        // A kind found in no level reads as 0, so it fails with its name in the message rather
        // than with a missing key.
        foreach (var kind in new[] { "Button", "PianoKey", "Tumbler", "Counter", "Rotary", "RotarySlider", "Slider", "Joystick", "Vinyl", "Plug" })
            Assert.True(levelsByKind.GetValueOrDefault(kind) >= 3, kind + " is in fewer than three levels");
        // Starts at 1 because each setting is held against its predecessor, and equal averages
        // fail.
        for (var i = 1; i < devicesBySetting.Count; i++)
        {
            Assert.True(devicesBySetting[i] > devicesBySetting[i - 1], "setting " + i + " has no more devices per level than the one before");
            Assert.True(kindsBySetting[i] > kindsBySetting[i - 1], "setting " + i + " mixes no more kinds per level than the one before");
        }
    }

    [Fact]
    public void The_levels_carry_the_linked_props_the_camera_paths_and_the_first_hints()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var levelsWith = new Dictionary<string, List<string>>();
        var gestures = new HashSet<string>();
        var firstSetting = content.Config.GetSettings()[0];
        foreach (var level in LevelScenes())
        {
            foreach (var placed in content.Document(level)!.Objects)
            {
                // The list is made the first time a prefab name turns up; the check after it keeps
                // a level from being listed twice when it places the same prefab again.
                if (!levelsWith.TryGetValue(placed.Prefab.Name, out var levels))
                    levelsWith[placed.Prefab.Name] = levels = new List<string>();
                if (!levels.Contains(level))
                    levels.Add(level);
                // Relies on scene names starting with their setting's name, as Household01 does. A
                // hint in the first setting that leaves out its gesture makes GetProperty throw.
                if (placed.Prefab.Name == "Hint" && level.StartsWith(firstSetting.Name, StringComparison.Ordinal))
                    gestures.Add(placed.Params.GetProperty("gesture").GetString()!);
            }
        }

        Assert.True(levelsWith["CameraPath"].Count >= 3, "fewer than three levels move the camera");
        Assert.True(levelsWith["Speaker"].Count >= 2, "fewer than two levels have a speaker");
        Assert.True(levelsWith["PlayPanel"].Count >= 2, "fewer than two levels have a play panel");
        // Sorted because a set has no order to rely on. The match is exact, so a fifth gesture in
        // the first setting fails as much as a missing one.
        Assert.Equal(["Drag", "Plug", "Tap", "Turn"], gestures.Order());
        Assert.Contains(firstSetting.GetSceneById(0), levelsWith["Shaker"]);
    }

    // The greenhouse pairs two record players on one table; the observatory's camera visits three
    // parts of its table before the wide view. No setting before them has either.
    [Fact]
    public void The_later_settings_each_bring_what_no_earlier_one_has()
    {
        using var host = new HeadlessHost();
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var settings = content.Config.GetSettings();
        // Gives the highest measure found in any single level of the named setting, not a sum: two
        // levels with one record player each give 1. Single throws if the name matches no setting
        // or several.
        int Most(string setting, Func<IReadOnlyList<PrefabInstance>, int> measure)
        {
            var config = settings.Single(s => s.Name == setting);
            return Enumerable.Range(0, config.ScenesCount).Max(i => measure(content.Document(config.GetSceneById(i))!.Objects));
        }
        int RecordPlayers(IReadOnlyList<PrefabInstance> objects) => objects.Count(o => o.Prefab.Name == "Vinyl");
        // The longest camera path in the level, in points. Max throws on an empty sequence of
        // ints, so a level without a path is given 0.
        int CameraStops(IReadOnlyList<PrefabInstance> objects) =>
            objects.Where(o => o.Prefab.Name == "CameraPath").Select(o => o.Params.GetProperty("points").GetArrayLength()).DefaultIfEmpty(0).Max();
        string[] earlier = ["Household", "Workshop", "Studio", "Lab"];

        Assert.Equal(2, Most("Greenhouse", RecordPlayers));
        Assert.All(earlier, setting => Assert.True(Most(setting, RecordPlayers) < 2, setting));
        Assert.Equal(3, Most("Observatory", CameraStops));
        Assert.All(earlier.Append("Greenhouse"), setting => Assert.True(Most(setting, CameraStops) < 3, setting));
    }

    [Fact]
    public void The_first_level_posts_the_prepared_start_itself_and_its_devices_shake_then_settle()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, "Household01", seed: 2);
        var button = Objects.Find("Button")!.Transform;
        var rest = button.LocalScale;

        // The scale must still be untouched after 0.9 s, which places the start of the shake later
        // than that.
        run.Host.RunSeconds(0.9f);
        Assert.Equal(rest, button.LocalScale);
        var largest = 0f;
        // Sampled frame by frame and only the largest distance kept, since a shaking scale can
        // pass close to rest at the moment of a single reading.
        for (var frame = 0; frame < 60; frame++)
        {
            run.Host.RunFrames(1);
            largest = MathF.Max(largest, (button.LocalScale - rest).Length());
        }
        run.Host.RunSeconds(2f);

        Assert.True(largest > 0.02f, "the button did not shake");
        // Exact equality: the shake has to put the scale back, not merely die down near it.
        Assert.Equal(rest, button.LocalScale);
    }

    /// <summary>
    /// Searches the raw text for the quoted word, so the table needs no parsed content.
    /// </summary>
    public static TheoryData<string> CameraLevels() => LevelsWhose(static file => file.Contains("\"CameraPath\"", StringComparison.Ordinal));

    // The level scenes whose file text passes the test, for a theory's table.
    internal static TheoryData<string> LevelsWhose(Func<string, bool> file)
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelScenes())
        {
            if (file(File.ReadAllText(Path.Combine(GameContent.DefaultDirectory, "scenes", level + ".json"))))
                data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CameraLevels))]
    public void A_camera_level_starts_with_devices_out_of_view_and_a_solved_device_moves_the_camera_on(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5);
        var camera = Camera.Main!;
        var start = camera.Transform.Position;
        var devices = Objects.FindObjectsOfType<BaseInteractableObject>();
        // One device out of view is enough, and a device is judged by its position alone, not by
        // its extent.
        Assert.Contains(devices, device => !OnScreen(camera, device.Transform.Position));

        run.Solver.Solve();
        run.Host.RunFrames(2);

        Assert.Equal(1, run.Wins);
        // Compares only the start with the end, so a path that came back to its first viewpoint
        // would fail.
        Assert.NotEqual(start, camera.Transform.Position);
    }

    private static bool OnScreen(Camera camera, System.Numerics.Vector3 world)
    {
        // The depth test matters because a point behind the camera can still project to
        // coordinates inside the screen. Points on the screen's edge count as visible.
        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > 0f && screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height;
    }

    private static IEnumerable<string> LevelScenes()
    {
        // Read straight from the build file so the table exists before any engine run.
        var build = global::Core.Data.Configs.BuildListFile.Read(Path.Combine(GameContent.DefaultDirectory, GameContent.BuildFileName));
        // Skips the first two entries, Start and Menu, which are not levels. Another scene put in
        // front of the levels would be played as one unless this index moves too.
        for (var i = 2; i < build.Count; i++)
            yield return build[i];
    }
}
