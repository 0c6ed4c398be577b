using System.Globalization;
using Knobworks.Authoring.Validation;

namespace Knobworks.Authoring.Generation;

// Generates candidates one seed after another and keeps the first that both solvers win on every
// seed tried and whose player-like median falls in the band. Candidates are proved in batches, side
// by side, but the one kept is always the first in seed order that holds, so the result does not
// depend on the batch size or the number of workers.
public static class CandidateSearch
{
    public const int DefaultCandidates = 24;
    private const int Batch = 6;

    public static IReadOnlyList<int> DefaultProofSeeds => ContentValidator.DefaultSeeds;

    // Both solvers won every seed tried, without a fault, and the player-like median is in the band.
    public static bool Keeps(LevelReport level, BandRules rules, int seeds) =>
        level is { Problems.Count: 0, MedianGestures: { } median } && level.ProvingWins == seeds && level.PlayerWins == seeds && rules.Holds(median);

    public static GeneratedLevel? Find(int seed, DifficultyBand band, int candidates, IReadOnlyList<int> proofSeeds, int workers)
    {
        var rules = BandRules.Of(band);
        var folder = Directory.CreateTempSubdirectory("knobworks-candidates-");
        try
        {
            for (var start = 0; start < candidates; start += Batch)
            {
                var files = new List<(string File, int Seed, string Json)>();
                for (var i = start; i < Math.Min(candidates, start + Batch); i++)
                {
                    var candidateSeed = unchecked(seed + i);
                    var json = LevelGenerator.Generate(candidateSeed, band);
                    var file = Path.Combine(folder.FullName, "Candidate" + i.ToString(CultureInfo.InvariantCulture) + ".json");
                    File.WriteAllText(file, json);
                    files.Add((file, candidateSeed, json));
                }
                var report = ContentValidator.Validate([.. files.Select(f => f.File)], proofSeeds, Solving.PlayerSolver.DefaultBudget, workers);
                foreach (var (file, candidateSeed, json) in files)
                {
                    var level = report.Levels.Find(l => l.File == file);
                    if (level is not null && Keeps(level, rules, proofSeeds.Count))
                        return new GeneratedLevel(json, candidateSeed, band, level.MedianGestures!.Value, proofSeeds.Count);
                }
            }
            return null;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
