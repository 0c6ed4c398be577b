/*
 * Reads the options, makes the out folder, then calls the candidate search once per wanted table
 * and writes each result as it is found. The seed is what links the searches: each one resumes
 * just past the seed last kept. A search that finds nothing ends the run, and the files written
 * before it stay in the folder.
 */
using System.Globalization;

namespace Knobworks.Authoring.Generation;

// The generator's command line: generate --band easy|medium|hard [--count N] [--seed S] [--seeds N]
// [--jobs N] --out FOLDER. Writes up to N kept candidates, each found from the seed after the last
// one's, as Generated-<band>-<seed>.json. Exit 0 when all N were found, 1 when fewer, 2 for a bad
// command line or an out folder it cannot make.
public static class GenerateCommand
{
    public const string Name = "generate";
    public const string Usage = "usage: validate generate --band easy|medium|hard [--count N] [--seed S] [--seeds N] [--jobs N] --out FOLDER";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        DifficultyBand? band = null;
        string? folder = null;
        int count = 1, seed = 1, seeds = 5, workers = Validation.ContentValidator.DefaultWorkers;
        for (var i = 0; i < args.Count; i++)
        {
            // Null after the last argument, so an option missing its value fails its guard and
            // reaches the default case.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return 0;
                // Enum.TryParse also accepts numbers, so "1" would pass as Medium; the
                // int.TryParse test refuses it and leaves only names, in any case.
                case "--band" when Enum.TryParse<DifficultyBand>(value, ignoreCase: true, out var b) && Enum.IsDefined(b) && !int.TryParse(value, out _):
                    band = b;
                    i++;
                    break;
                case "--out" when !string.IsNullOrEmpty(value):
                    folder = value;
                    i++;
                    break;
                // NumberStyles.None admits digits alone, so "-3", "+3" and " 3" are refused, as
                // are 0 and values too large for an int.
                case "--count" or "--seed" or "--seeds" or "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1:
                    if (args[i] == "--count") count = n;
                    else if (args[i] == "--seed") seed = n;
                    else if (args[i] == "--seeds") seeds = n;
                    else workers = n;
                    i++;
                    break;
                default:
                    errors.WriteLine("validate generate: bad or incomplete option '" + args[i] + "'; " + Usage);
                    return 2;
            }
        }
        if (band is null || folder is null)
        {
            errors.WriteLine("validate generate: --band and --out are needed; " + Usage);
            return 2;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"validate generate: cannot write into '{folder}': {e.Message}");
            return 2;
        }
        // Built once, so every table of the run is proved on the same seeds.
        var proofSeeds = Validation.ValidatorCommand.SeedsFrom(seeds);
        var found = 0;
        while (found < count)
        {
            var level = CandidateSearch.Find(seed, band.Value, CandidateSearch.DefaultCandidates, proofSeeds, workers);
            if (level is null)
            {
                errors.WriteLine($"validate generate: no {Lower(band.Value)} candidate held in {CandidateSearch.DefaultCandidates} from seed {seed}");
                return 1;
            }
            var file = Path.Combine(folder, $"Generated-{Lower(band.Value)}-{level.Seed.ToString(CultureInfo.InvariantCulture)}.json");
            File.WriteAllText(file, level.Json);
            // The proof seed count stands on both sides of "of" because a candidate is kept only
            // when both solvers win on all of them.
            output.WriteLine($"{file}: {Lower(band.Value)}, median {level.MedianGestures} gestures, won on {level.ProofSeeds} of {level.ProofSeeds} seeds by both solvers");
            // Starting at 1 with seed 7 kept, the next search begins at 8: no seed is kept twice,
            // and the refused 1 to 6 are not tried again.
            seed = level.Seed + 1;
            found++;
        }
        return 0;
    }

    private static string Lower(DifficultyBand band) => band.ToString().ToLowerInvariant();
}
