/*
 * Turns command line arguments into one validation run and its exit code. Run reads all the
 * arguments before it starts ContentValidator, so a bad option costs no validation, then passes
 * the report to ReportWriter. SeedsFrom expands the number given to --seeds into the actual seed
 * list.
 */
using System.Globalization;

namespace Knobworks.Authoring.Validation;

// The validator's command line: [--seeds N] [--budget N] [--jobs N] [content folder | scene files ...].
// Exit 0 when nothing is wrong, 1 on any problem, 2 for a bad command line.
public static class ValidatorCommand
{
    public const string Usage = "usage: validate [--seeds N] [--budget GESTURES] [--jobs WORKERS] [content folder | scene files ...]";

    public static int Run(IReadOnlyList<string> args, string defaultContent, TextWriter output, TextWriter errors)
    {
        var paths = new List<string>();
        var seeds = ContentValidator.DefaultSeeds;
        var budget = Solving.PlayerSolver.DefaultBudget;
        var workers = ContentValidator.DefaultWorkers;
        for (var i = 0; i < args.Count; i++)
        {
            // Arguments are taken left to right: a repeated option keeps its last value, and help
            // ends the run at once.
            switch (args[i])
            {
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return 0;
                case "--seeds" or "--budget" or "--jobs":
                    // NumberStyles.None takes digits only, so "+5", "-5" and "1,000" are refused,
                    // as are 0 and numbers too large for an int.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        errors.WriteLine("validate: " + args[i] + " expects a positive whole number");
                        return 2;
                    }
                    if (args[i] == "--budget")
                        budget = n;
                    else if (args[i] == "--jobs")
                        workers = n;
                    else
                        seeds = SeedsFrom(n);
                    // Steps over the value, which would otherwise be read as a path.
                    i++;
                    break;
                default:
                    // Only a double dash marks an unknown option; "-x" is taken as a path.
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        errors.WriteLine("validate: unknown option '" + args[i] + "'; " + Usage);
                        return 2;
                    }
                    paths.Add(args[i]);
                    break;
            }
        }
        if (paths.Count == 0)
            paths.Add(defaultContent);
        var report = ContentValidator.Validate(paths, seeds, budget, workers);
        ReportWriter.Write(report, output);
        return report.ProblemCount == 0 ? 0 : 1;
    }

    // The usual seeds first, then more of the same kind; the generator's command takes its count the same way.
    public static IReadOnlyList<int> SeedsFrom(int count)
    {
        var seeds = new List<int>(count);
        // With three default seeds, a count of 5 would give those three, then 103 and 104; a count
        // of 2 gives just the first two.
        for (var i = 0; i < count; i++)
            seeds.Add(i < ContentValidator.DefaultSeeds.Count ? ContentValidator.DefaultSeeds[i] : 100 + i);
        return seeds;
    }
}
