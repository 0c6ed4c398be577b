/*
 * Checks the shipped content in two ways: by playing it and by counting what is in it. The theory
 * pairs the level scenes from the build file with fixed seeds, starts a LevelRun for each pair and
 * lets its solver play to the win. The other tests load the same content directory and inspect its
 * build list, settings and level documents without solving anything.
 */
using Knobworks.Engine;
using Knobworks.Game.Content.Loading;
using Knobworks.Game.Tests.Solver;

namespace Knobworks.Game.Tests.Content;

// Every level scene of the shipped content, played to its win by the simulated finger from several
// seeds; and the promises the content makes as a whole.
public sealed class ContentLevelsTests
{
    /// <summary>
    /// Fixed values keep a failing run repeatable; each level is played five times, once per seed.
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
        // Checked before solving, so a scene that generated no win chain fails here and not later
        // as a missing win.
        Assert.NotEmpty(WinChainGenerator.WinChain);

        run.Solver.Solve();
        run.Host.RunFrames(2);

        // The last progress entry must be exactly 1, and one win is required, so a win raised
        // twice also fails.
        Assert.Equal(1f, run.Progress[^1]);
        Assert.Equal(1, run.Wins);
        Assert.True(Objects.Find("WinScreen").IsAlive(), "the win did not show the win screen");
    }

    [Fact]
    public void The_content_loads_without_a_fault_and_lists_three_settings_of_four_levels()
    {
        using var host = new HeadlessHost();
        var content = GameContent.Load(GameContent.DefaultDirectory);

        Assert.Empty(content.Problems.Errors);
        Assert.Equal("Start", content.BuildList[0]);
        Assert.Equal("Menu", content.BuildList[1]);
        Assert.Equal("Menu", content.MenuScene);
        var settings = content.Config.GetSettings();
        Assert.Equal(3, settings.Count);
        Assert.All(settings, s => Assert.True(s.ScenesCount >= 4, s.Name + " has fewer than four levels"));
        Assert.Equal("Household01", settings[0].GetSceneById(0));
    }

    [Fact]
    public void Every_device_kind_is_in_two_levels_and_settings_grow_harder()
    {
        using var host = new HeadlessHost();
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var levelsByKind = new Dictionary<string, int>();
        var devicesBySetting = new List<double>();
        foreach (var setting in content.Config.GetSettings())
        {
            var total = 0;
            for (var i = 0; i < setting.ScenesCount; i++)
            {
                var document = content.Document(setting.GetSceneById(i))!;
                // A set per level makes the tally count levels, not devices: three sliders in one
                // level add one to Slider.
                var kinds = new HashSet<string>();
                foreach (var placed in document.Objects)
                {
                    // Tables and sockets are left out of both the kinds and the device total.
                    if (placed.Prefab.Name is "Table" or "Socket")
                        continue;
                    // A placed object whose style is Piano is tallied as PianoKey instead of under
                    // its prefab's name, so the two kinds must each reach two levels.
                    var piano = placed.Params.TryGetProperty("style", out var style) && style.GetString() == "Piano";
                    kinds.Add(piano ? "PianoKey" : placed.Prefab.Name);
                    total++;
                }
                foreach (var kind in kinds)
                    levelsByKind[kind] = levelsByKind.GetValueOrDefault(kind) + 1;
            }
            // The cast keeps the fraction: 26 devices in 4 levels give 6.5, where integer division
            // would give 6 and could hide a rise between settings.
            devicesBySetting.Add(total / (double)setting.ScenesCount);
        }

        foreach (var kind in new[] { "Button", "PianoKey", "Tumbler", "Counter", "Rotary", "RotarySlider", "Slider", "Joystick", "Vinyl", "Plug" })
            Assert.True(levelsByKind.GetValueOrDefault(kind) >= 2, kind + " is in fewer than two levels");
        // The rise must be strict, so equal averages fail. The loop starts at 1 because the first
        // setting has nothing before it.
        for (var i = 1; i < devicesBySetting.Count; i++)
            Assert.True(devicesBySetting[i] > devicesBySetting[i - 1], "setting " + i + " has no more devices per level than the one before");
    }

    private static IEnumerable<string> LevelScenes()
    {
        // Read straight from the build file so the table exists before any engine run.
        var build = global::Core.Data.Configs.BuildListFile.Read(Path.Combine(GameContent.DefaultDirectory, GameContent.BuildFileName));
        // Entries 0 and 1 are the Start and Menu scenes, as the content test asserts; levels begin
        // at index 2.
        for (var i = 2; i < build.Count; i++)
            yield return build[i];
    }
}
