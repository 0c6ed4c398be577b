using System.Globalization;
using Knobworks.Authoring.Validation;

namespace Knobworks.Authoring.Generation;

// The table of the day: its seed and band come from the date alone, so everyone gets the same scene
// file on the same date; the band follows the week (gentle at its start, hardest at the weekend).
public static class DailyTable
{
    // Far enough apart that neighbouring days never try the same candidate.
    private const int SeedsPerDay = 64;

    public static IReadOnlyList<int> ProofSeeds { get; } = [.. ContentValidator.DefaultSeeds.Take(5)];

    public static string SceneName(DateOnly date) => DailyTableEntry.ScenePrefix + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string FileName(DateOnly date) => SceneName(date) + ".json";

    public static int Seed(DateOnly date) => unchecked(date.DayNumber * SeedsPerDay);

    public static DifficultyBand Band(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => DifficultyBand.Easy,
        DayOfWeek.Wednesday or DayOfWeek.Thursday or DayOfWeek.Friday => DifficultyBand.Medium,
        _ => DifficultyBand.Hard,
    };

    public static string Rating(DifficultyBand band) => band switch
    {
        DifficultyBand.Easy => "easy",
        DifficultyBand.Medium => "medium",
        _ => "hard",
    };

    // Null when no candidate held within the search's budget.
    public static GeneratedLevel? Make(DateOnly date, int workers) =>
        CandidateSearch.Find(Seed(date), Band(date), Math.Min(CandidateSearch.DefaultCandidates, SeedsPerDay), ProofSeeds, workers);
}
