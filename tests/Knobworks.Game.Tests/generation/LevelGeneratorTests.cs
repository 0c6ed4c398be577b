using System.Text.Json;
using Knobworks.Authoring.Generation;
using Knobworks.Authoring.Validation;

namespace Knobworks.Game.Tests.Generation;

// The level generator: the same seed makes the same bytes; a candidate stands within its table with
// no two devices on one spot; and of a hundred candidates per band, the ones the search keeps were
// won by both solvers on every seed tried and fall in their band — and there are enough of them;
// an out folder the command cannot make is one line of error.
public sealed class LevelGeneratorTests
{
    private static readonly int[] ProofSeeds = [1, 7, 19];

    [Fact]
    public void The_same_seed_and_band_give_the_same_file_and_another_seed_another()
    {
        foreach (var band in Enum.GetValues<DifficultyBand>())
        {
            Assert.Equal(LevelGenerator.Generate(42, band), LevelGenerator.Generate(42, band));
            Assert.NotEqual(LevelGenerator.Generate(42, band), LevelGenerator.Generate(43, band));
        }
    }

    [Theory]
    [InlineData(DifficultyBand.Easy)]
    [InlineData(DifficultyBand.Medium)]
    [InlineData(DifficultyBand.Hard)]
    public void Of_a_hundred_candidates_the_kept_ones_are_proven_in_their_band_and_stand_apart_on_their_table(DifficultyBand band)
    {
        var rules = BandRules.Of(band);
        using var folder = new TempDirectory();
        var files = new List<string>();
        for (var seed = 1; seed <= 100; seed++)
        {
            var json = LevelGenerator.Generate(seed, band);
            AssertDevicesStandApart(json, seed);
            var file = folder.File("Generated" + seed + ".json");
            File.WriteAllText(file, json);
            files.Add(file);
        }

        var report = ContentValidator.Validate(files, ProofSeeds, Authoring.Solving.PlayerSolver.DefaultBudget, ContentValidator.DefaultWorkers);
        var kept = report.Levels.Where(level => CandidateSearch.Keeps(level, rules, ProofSeeds.Length)).ToList();

        Assert.True(kept.Count >= 10, $"only {kept.Count} of 100 {band} candidates held");
        Console.WriteLine($"{band}: {kept.Count} of 100 kept");
        Assert.All(kept, level =>
        {
            Assert.Equal(ProofSeeds.Length, level.ProvingWins);
            Assert.InRange(level.MedianGestures!.Value, rules.MinGestures, rules.MaxGestures);
        });
        // A candidate the solvers could not win is what the search is for: it is never kept.
        Assert.All(report.Levels.Where(level => level.ProvingWins < ProofSeeds.Length), level => Assert.DoesNotContain(level, kept));
    }

    [Fact]
    public void An_out_folder_that_cannot_be_made_is_a_one_line_error_and_exit_2_not_a_crash()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "");
        var errors = new StringWriter();

        var code = GenerateCommand.Run(["--band", "easy", "--out", file], TextWriter.Null, errors);

        Assert.Equal(2, code);
        Assert.StartsWith("validate generate: cannot write into '" + file + "'", errors.ToString());
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
    }

    private static void AssertDevicesStandApart(string json, int seed)
    {
        using var document = JsonDocument.Parse(json);
        var objects = document.RootElement.GetProperty("objects").EnumerateArray().ToList();
        var size = objects[0].GetProperty("params").GetProperty("size");
        float halfWidth = size[0].GetSingle() / 2, halfDepth = size[1].GetSingle() / 2;
        var spots = new List<(string Name, float X, float Z)>();
        foreach (var entry in objects.Skip(1))
        {
            var p = entry.GetProperty("params");
            var position = p.GetProperty("position");
            float x = position[0].GetSingle(), z = position[2].GetSingle();
            var name = p.GetProperty("name").GetString()!;
            Assert.True(MathF.Abs(x) < halfWidth - 0.05f && MathF.Abs(z) < halfDepth, $"seed {seed}: {name} stands off the table");
            foreach (var other in spots)
                Assert.True(MathF.Abs(other.X - x) >= 0.19f || MathF.Abs(other.Z - z) >= 0.2f, $"seed {seed}: {name} is on {other.Name}'s spot");
            spots.Add((name, x, z));
        }
    }
}
