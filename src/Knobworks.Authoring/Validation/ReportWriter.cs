/*
 * Prints a finished ValidationReport as plain text to the given writer and changes nothing in it.
 * Write goes through the levels once for a detailed block each, then WriteTable goes through them
 * again for a Markdown table, and a line of totals closes the output. Both format through Relative
 * and Join, so paths and number lists look the same throughout. The setting medians are only read
 * here, so they must be in the report before Write is called.
 */
using System.Globalization;
using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// The validator's printout: per level its problems, devices, chain lengths, seeds won and gestures,
// then the curve: gestures per level with their median and spread, and each setting's median.
public static class ReportWriter
{
    public static void Write(ValidationReport report, TextWriter output)
    {
        foreach (var error in report.ContentProblems)
            output.WriteLine("problem: " + Shown(error));
        foreach (var level in report.Levels)
        {
            output.WriteLine(level.Name + " (" + (level.Setting ?? "no setting") + ", " + Relative(level.File) + ")");
            // Zero seeds would make all three counts equal, so Seeds > 0 keeps an unplayed level
            // from being shown as won.
            output.WriteLine("  devices: " + level.Devices + "   chain lengths: " + Join(level.ChainLengths)
                + "   seeds won: " + level.ProvingWins + "/" + level.Seeds + " proving, " + level.PlayerWins + "/" + level.Seeds + " player-like"
                + (level.Seeds > 0 && level.ProvingWins == level.Seeds && level.PlayerWins == level.Seeds ? " (every seed won)" : ""));
            output.WriteLine("  player-like gestures: " + (level.PlayerGestures.Count == 0 ? "-" : Join(level.PlayerGestures) + " (median " + level.MedianGestures + ")"));
            if (level.Problems.Count == 0)
                output.WriteLine("  problems: none");
            foreach (var error in level.Problems)
                output.WriteLine("  problem: " + Shown(error));
            foreach (var line in level.Logged)
                output.WriteLine("  logged " + line);
        }
        WriteTable(report, output);
        // ProblemCount adds the content problems to those of the levels; logged lines are printed
        // but not counted.
        output.WriteLine(report.Levels.Count + " levels, " + report.ProblemCount + " problems");
    }

    // The curve: per level the gestures of each seed, their median and spread, then each setting's median.
    private static void WriteTable(ValidationReport report, TextWriter output)
    {
        // Without levels the setting medians are left out along with the table.
        if (report.Levels.Count == 0)
            return;
        output.WriteLine();
        output.WriteLine("| level | setting | devices | chain lengths | won (proving / player-like) | player-like gestures per seed | median | spread (fewest-most) | slowest / median |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var level in report.Levels)
        {
            // Null when the player-like solver won no seed. Min and Max throw on an empty list, so
            // the cells below test this first.
            var median = level.MedianGestures;
            // Gestures 30, 10 and 12 give median 12, spread 10-30 and 2.5x; the cast to double
            // keeps that fraction.
            output.WriteLine("| " + level.Name + " | " + (level.Setting ?? "-") + " | " + level.Devices + " | " + Join(level.ChainLengths)
                + " | " + level.ProvingWins + "/" + level.Seeds + " / " + level.PlayerWins + "/" + level.Seeds
                + " | " + Join(level.PlayerGestures) + " | " + (median?.ToString(CultureInfo.InvariantCulture) ?? "-")
                + " | " + (median is null ? "-" : level.PlayerGestures.Min() + "-" + level.PlayerGestures.Max())
                + " | " + (median is { } m ? (level.PlayerGestures.Max() / (double)m).ToString("0.0", CultureInfo.InvariantCulture) + "x" : "-") + " |");
        }
        // The blank line ends the Markdown table, so the medians are not read as more rows.
        output.WriteLine();
        foreach (var (setting, median) in report.SettingMedians)
            output.WriteLine("median player-like gestures in " + setting + ": " + median.ToString(CultureInfo.InvariantCulture));
    }

    private static string Shown(ContentError error) => Relative(error.File) + " at " + error.Path + ": " + error.Problem;

    private static string Relative(string file)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
        // A path that leads out of the current directory is printed as it was given.
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative;
    }

    private static string Join(IEnumerable<int> values) => string.Join(" ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
