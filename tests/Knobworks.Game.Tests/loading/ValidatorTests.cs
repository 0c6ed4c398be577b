/*
 * Checks level validation at three depths: ContentValidator called directly, ValidatorCommand with
 * its printed text and exit code, and DifficultyCurve on reports filled in by hand. Tests of the
 * whole shipped content share one report from the class fixture, which is computed at its first
 * use and must not be changed by a test. The others validate fixture files or a few named levels
 * themselves. The exit codes expected are 0 for a clean run, 1 for problems or a missing path, and
 * 2 for an option that cannot be used.
 */
using Knobworks.Authoring.Validation;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// The content validator: on the shipped levels it finds nothing wrong and the curve holds; on broken
// level files it names the problem, the file and the path inside it, and the command exits non-zero.
public sealed class ValidatorTests(ShippedValidation shipped) : IClassFixture<ShippedValidation>
{
    /// <summary>
    /// Taken from the folder of the test program, not the current directory, so the fixture files
    /// have to be copied to the build output.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");

    /// <summary>
    /// Gives one row per level of the shipped build list, so a level added to that list is tested
    /// without an edit here.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var build = global::Core.Data.Configs.BuildListFile.Read(Path.Combine(GameContent.DefaultDirectory, GameContent.BuildFileName));
        // Starts just after the menu, which relies on the levels following it in the list: with
        // the menu at index 1, the first row would be build[2].
        for (var i = GameContent.MenuSceneIndex + 1; i < build.Count; i++)
            data.Add(build[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_is_won_by_both_solvers_on_every_seed_inside_the_curve(string level)
    {
        // Single fails when the level has no report and also when two reports carry its name.
        var report = Assert.Single(shipped.Report.Levels, l => l.Name == level);

        Assert.Empty(report.Problems);
        // Both solvers' wins are counted per seed, so a count equal to the number of seeds means
        // that no seed was lost.
        Assert.Equal(ContentValidator.DefaultSeeds.Count, report.ProvingWins);
        Assert.Equal(ContentValidator.DefaultSeeds.Count, report.PlayerWins);
        // The lower bound of 1 refuses a level that is won before the player has done anything.
        Assert.All(report.PlayerGestures, g => Assert.InRange(g, 1, PlayerSolver.DefaultBudget));
        // Comes before the comparison with Max, which says nothing about a level when no chain was
        // recorded.
        Assert.NotEmpty(report.ChainLengths);
        Assert.True(report.Devices >= report.ChainLengths.Max);
    }

    public static TheoryData<string, string, string> Broken() => new()
    {
        // the file, the path the problem names, words of the problem
        { "UnknownPrefab.json", "$.objects[1].prefab", "Lever" },
        { "NoSocket.json", "$.objects[3]", "no free socket accepts the plug" },
        { "MissingTarget.json", "$.wiring[1].do[0].hide", "Nowhere/Lamp" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_named_with_its_file_and_path_and_the_command_fails(string file, string path, string words)
    {
        var scene = Path.Combine(Fixtures, file);
        var output = new StringWriter();
        var errors = new StringWriter();

        // The command runs inside the test with string writers in place of the console, so its
        // text and exit code can both be read.
        var code = ValidatorCommand.Run([scene, "--seeds", "2"], GameContent.DefaultDirectory, output, errors);

        Assert.Equal(1, code);
        var text = output.ToString();
        Assert.Contains(Path.GetFileNameWithoutExtension(file) + " (", text);
        Assert.Contains(Shown(scene) + " at " + path + ": ", text);
        // The words are looked for from the named path onwards, so a match earlier in the output,
        // such as in a file name, does not count.
        Assert.Contains(words, text[text.IndexOf(" at " + path + ": ", StringComparison.Ordinal)..]);
        Assert.DoesNotContain("0 problems", text);
    }

    [Fact]
    public void A_level_no_seed_can_win_says_so_for_every_seed()
    {
        var report = ContentValidator.Validate([Path.Combine(Fixtures, "NoSocket.json")], ContentValidator.DefaultSeeds, 200, ContentValidator.DefaultWorkers);

        var level = Assert.Single(report.Levels);
        Assert.Equal(0, level.ProvingWins);
        Assert.Equal(0, level.PlayerWins);
        // An unwinnable level gets one problem of its own at "$", next to the ones its plays
        // report.
        Assert.Contains(level.Problems, p => p.Path == "$" && p.Problem == "no seed could be won");
        // The plug without a socket is reported once for each seed and not merged into one
        // problem, so the count equals the number of seeds.
        Assert.Equal(ContentValidator.DefaultSeeds.Count, level.Problems.Count(p => p.Path == "$.objects[3]"));
    }

    [Fact]
    public void Over_the_whole_content_no_setting_is_easier_for_the_player_than_the_one_before()
    {
        Assert.Empty(shipped.Report.ContentProblems);
        var medians = shipped.Report.SettingMedians;
        // The loop below compares neighbours, so it would pass without a single comparison on one
        // setting or none. Three settings give at least two comparisons.
        Assert.True(medians.Count >= 3);
        // Equal medians pass; only a drop from one setting to the next fails.
        for (var i = 1; i < medians.Count; i++)
            Assert.True(medians[i].Median >= medians[i - 1].Median, $"{medians[i].Setting} (median {medians[i].Median} gestures) is easier than {medians[i - 1].Setting} ({medians[i - 1].Median})");
    }

    [Fact]
    public void A_planted_level_off_the_curve_is_named_and_fails_the_command()
    {
        // Passes a whole content folder and not a scene file, because the curve is judged over a
        // whole validation only.
        var content = Path.Combine(Fixtures, "curve");
        var report = ContentValidator.Validate([content], ContentValidator.DefaultSeeds, PlayerSolver.DefaultBudget, ContentValidator.DefaultWorkers);

        var steep = Assert.Single(report.Levels, l => l.Name == "Steep");
        // The level is won on every seed, so what is wrong with it is its place on the curve and
        // not that it cannot be won.
        Assert.Equal(ContentValidator.DefaultSeeds.Count, steep.PlayerWins);
        Assert.Contains(steep.Problems, p => p.Problem.StartsWith("curve: median of " + steep.MedianGestures + " gestures; a level of the first setting takes at most 40", StringComparison.Ordinal));
        // The number in the middle of this message is left open by matching the two ends
        // separately.
        Assert.Contains(steep.Problems, p => p.Problem.Contains("is more than 1.5x the", StringComparison.Ordinal) && p.Problem.EndsWith(" of Gentle after it", StringComparison.Ordinal));
        // The fault of a steep step is charged to the steep level, and its easier neighbour stays
        // without problems.
        Assert.Empty(Assert.Single(report.Levels, l => l.Name == "Gentle").Problems);
        var output = new StringWriter();
        Assert.Equal(1, ValidatorCommand.Run([content], GameContent.DefaultDirectory, output, TextWriter.Null));
        Assert.Contains("| Steep | First |", output.ToString());
    }

    /// <summary>
    /// A faulty row breaks one rule, mostly by the smallest step: 41 is over the first setting's
    /// limit of 40, 61 is over 1.5 x 40 = 60, and 41 is over 4 x 10 = 40. In "easier setting" the
    /// six plays of B are 20, 20, 25, 25, 25, 25, with a median of 25 against 30 for A. In "holds"
    /// the 40 of A2 is allowed, as 4 x 14 = 56.
    /// </summary>
    public static TheoryData<string, int[][], string?> Curves() => new()
    {
        // gestures per seed of the levels A1 A2 | B1 B2, and words of the one problem (none: it holds)
        { "holds", [[10, 12, 14], [12, 14, 40], [30, 30, 31], [30, 40, 50]], null },
        { "gentle first setting", [[41, 41, 41], [40, 40, 40], [50, 50, 50], [50, 50, 50]], "a level of the first setting takes at most 40" },
        { "steep step in a setting", [[10, 10, 10], [10, 10, 10], [61, 61, 61], [40, 40, 40]], "is more than 1.5x the 40 of B2 after it" },
        { "easier setting", [[30, 30, 30], [30, 30, 30], [20, 20, 25], [25, 25, 25]], "setting B has a median of 25 gestures, below the 30 of A before it" },
        { "lucky seed", [[10, 10, 41], [10, 10, 10], [30, 30, 30], [30, 30, 30]], "the slowest seed took 41 gestures, more than 4x the median of 10" },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_rule_of_the_curve_is_checked(string name, int[][] gestures, string? words)
    {
        var config = new global::Core.Data.Configs.GameConfig("Menu", [new("A", ["A1", "A2"]), new("B", ["B1", "B2"])]);
        string[] levels = ["A1", "A2", "B1", "B2"];
        var reports = levels.Select((level, i) =>
        {
            // The first letter is the setting, so "B2" belongs to "B"; it has to match the setting
            // names in the config above.
            var report = new LevelReport(level, level + ".json") { Setting = level[..1] };
            // Gestures are matched to levels by position, so a row must list them in the order A1,
            // A2, B1, B2.
            report.PlayerGestures.AddRange(gestures[i]);
            return report;
        }).ToList();
        var contentProblems = new List<ContentError>();

        DifficultyCurve.Check(reports, config, "content", contentProblems);

        // Problems end up in two places, those of a setting in the content list and those of a
        // level in its report. They are joined so that the count covers both.
        var problems = contentProblems.Concat(reports.SelectMany(r => r.Problems)).Select(p => p.Problem).ToList();
        if (words is null)
        {
            Assert.True(problems.Count == 0, name + ": " + string.Join("; ", problems));
            return;
        }
        // Exactly one problem is allowed, so a row that breaks a second rule by accident fails
        // too.
        Assert.True(problems.Count == 1 && problems[0].StartsWith("curve: ", StringComparison.Ordinal) && problems[0].Contains(words, StringComparison.Ordinal), name + ": " + string.Join("; ", problems));
    }

    [Fact]
    public void Plays_side_by_side_report_what_one_play_after_another_does()
    {
        // Two levels on three seeds make six plays, enough for the three workers below to overlap.
        string[] levels = ["Household03", "Workshop02"];
        int[] seeds = [1, 19, 42];
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var oneByOne = levels.Select(level => ContentValidator.ValidateLevel(content, level, seeds, PlayerSolver.DefaultBudget)).ToList();

        var sideBySide = ContentValidator.Validate(levels.Select(level => content.SceneFile(level)).ToList(), seeds, PlayerSolver.DefaultBudget, workers: 3);

        // The summaries are compared in order, so levels or gestures that arrive in the order
        // their plays finish would fail here.
        Assert.Equal(oneByOne.Select(Summary), sideBySide.Levels.Select(Summary));
    }

    // The curve is judged over a whole validation only.
    private static string Summary(LevelReport r) =>
        r.Name + ": " + string.Join(" ", r.PlayerGestures) + " / " + r.ProvingWins + " " + r.PlayerWins + " " + r.Devices + " " + string.Join(" ", r.ChainLengths)
        + " " + string.Join("; ", r.Problems.Where(p => !p.Problem.StartsWith("curve: ", StringComparison.Ordinal))) + " " + string.Join("; ", r.Logged);

    [Fact]
    public void The_command_passes_a_good_level_prints_its_table_and_refuses_a_missing_path_or_a_bad_option()
    {
        var output = new StringWriter();
        var level = Path.Combine(GameContent.DefaultDirectory, "scenes", "Household01.json");
        Assert.Equal(0, ValidatorCommand.Run([level, "--seeds", "1"], GameContent.DefaultDirectory, output, TextWriter.Null));
        Assert.Contains("1 levels, 0 problems", output.ToString());
        Assert.Contains("| Household01 | Household |", output.ToString());
        Assert.Contains("| median | spread (fewest-most) | slowest / median |", output.ToString());
        Assert.Contains("median player-like gestures in Household: ", output.ToString());

        Assert.Equal(1, ValidatorCommand.Run(["/nonexistent/Level.json"], GameContent.DefaultDirectory, TextWriter.Null, TextWriter.Null));
        // Exit code 2 is for options: a seed count that is no number, and below it a job count of
        // zero.
        Assert.Equal(2, ValidatorCommand.Run(["--seeds", "x"], GameContent.DefaultDirectory, TextWriter.Null, TextWriter.Null));
        Assert.Equal(2, ValidatorCommand.Run(["--jobs", "0"], GameContent.DefaultDirectory, TextWriter.Null, TextWriter.Null));
    }

    /// <summary>
    /// Repeats how the command prints a path: relative when the file lies under the current
    /// directory, otherwise as given. From /work, /work/a/X.json becomes a/X.json, while
    /// /tmp/X.json has a relative path starting with ".." and stays whole.
    /// </summary>
    private static string Shown(string file)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative;
    }
}
