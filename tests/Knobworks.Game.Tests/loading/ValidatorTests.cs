using Knobworks.Authoring.Validation;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// The content validator: on the shipped levels it finds nothing wrong; on broken level files it
// names the problem, the file and the path inside it, and the command exits non-zero.
public sealed class ValidatorTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var build = global::Core.Data.Configs.BuildListFile.Read(Path.Combine(GameContent.DefaultDirectory, GameContent.BuildFileName));
        for (var i = GameContent.MenuSceneIndex + 1; i < build.Count; i++)
            data.Add(build[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_is_won_by_both_solvers_on_every_seed(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);

        var report = ContentValidator.ValidateLevel(content, level, ContentValidator.DefaultSeeds, PlayerSolver.DefaultBudget);

        Assert.Empty(report.Problems);
        Assert.Equal(ContentValidator.DefaultSeeds.Count, report.ProvingWins);
        Assert.Equal(ContentValidator.DefaultSeeds.Count, report.PlayerWins);
        Assert.All(report.PlayerGestures, g => Assert.InRange(g, 1, PlayerSolver.DefaultBudget));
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

        var code = ValidatorCommand.Run([scene, "--seeds", "2"], GameContent.DefaultDirectory, output, errors);

        Assert.Equal(1, code);
        var text = output.ToString();
        Assert.Contains(Path.GetFileNameWithoutExtension(file) + " (", text);
        Assert.Contains(Shown(scene) + " at " + path + ": ", text);
        Assert.Contains(words, text[text.IndexOf(" at " + path + ": ", StringComparison.Ordinal)..]);
        Assert.DoesNotContain("0 problems", text);
    }

    [Fact]
    public void A_level_no_seed_can_win_says_so_for_every_seed()
    {
        var report = ContentValidator.Validate([Path.Combine(Fixtures, "NoSocket.json")], ContentValidator.DefaultSeeds, 200);

        var level = Assert.Single(report.Levels);
        Assert.Equal(0, level.ProvingWins);
        Assert.Equal(0, level.PlayerWins);
        Assert.Contains(level.Problems, p => p.Path == "$" && p.Problem == "no seed could be won");
        Assert.Equal(ContentValidator.DefaultSeeds.Count, level.Problems.Count(p => p.Path == "$.objects[3]"));
    }

    [Fact]
    public void Over_the_whole_content_no_setting_is_easier_for_the_player_than_the_one_before()
    {
        var report = ContentValidator.Validate([GameContent.DefaultDirectory], ContentValidator.DefaultSeeds, PlayerSolver.DefaultBudget);

        Assert.Equal(0, report.ProblemCount);
        var medians = new List<(string Setting, int Median)>();
        foreach (var level in report.Levels)
        {
            if (medians.Count == 0 || medians[^1].Setting != level.Setting)
                medians.Add((level.Setting!, 0));
        }
        for (var i = 0; i < medians.Count; i++)
        {
            var setting = medians[i].Setting;
            var gestures = report.Levels.Where(l => l.Setting == setting).SelectMany(l => l.PlayerGestures).ToList();
            medians[i] = (setting, LevelReport.Median(gestures)!.Value);
        }
        Assert.True(medians.Count >= 3);
        for (var i = 1; i < medians.Count; i++)
            Assert.True(medians[i].Median >= medians[i - 1].Median, $"{medians[i].Setting} (median {medians[i].Median} gestures) is easier than {medians[i - 1].Setting} ({medians[i - 1].Median})");
    }

    [Fact]
    public void The_command_passes_a_good_level_prints_its_table_and_refuses_a_missing_path_or_a_bad_option()
    {
        var output = new StringWriter();
        var level = Path.Combine(GameContent.DefaultDirectory, "scenes", "Household01.json");
        Assert.Equal(0, ValidatorCommand.Run([level, "--seeds", "1"], GameContent.DefaultDirectory, output, TextWriter.Null));
        Assert.Contains("1 levels, 0 problems", output.ToString());
        Assert.Contains("| Household01 | Household |", output.ToString());

        Assert.Equal(1, ValidatorCommand.Run(["/nonexistent/Level.json"], GameContent.DefaultDirectory, TextWriter.Null, TextWriter.Null));
        Assert.Equal(2, ValidatorCommand.Run(["--seeds", "x"], GameContent.DefaultDirectory, TextWriter.Null, TextWriter.Null));
    }

    private static string Shown(string file)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative;
    }
}
