using System.Globalization;
using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// The validator's printout: per level its problems, devices, chain lengths, seeds won and gestures,
// then the table of gestures per level with each setting's median.
public static class ReportWriter
{
    public static void Write(ValidationReport report, TextWriter output)
    {
        foreach (var error in report.ContentProblems)
            output.WriteLine("problem: " + Shown(error));
        foreach (var level in report.Levels)
        {
            output.WriteLine(level.Name + " (" + (level.Setting ?? "no setting") + ", " + Relative(level.File) + ")");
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
        output.WriteLine(report.Levels.Count + " levels, " + report.ProblemCount + " problems");
    }

    private static void WriteTable(ValidationReport report, TextWriter output)
    {
        if (report.Levels.Count == 0)
            return;
        output.WriteLine();
        output.WriteLine("| level | setting | devices | chain lengths | won (proving / player-like) | player-like gestures per seed | median |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        var bySetting = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var level in report.Levels)
        {
            output.WriteLine("| " + level.Name + " | " + (level.Setting ?? "-") + " | " + level.Devices + " | " + Join(level.ChainLengths)
                + " | " + level.ProvingWins + "/" + level.Seeds + " / " + level.PlayerWins + "/" + level.Seeds
                + " | " + Join(level.PlayerGestures) + " | " + (level.MedianGestures?.ToString(CultureInfo.InvariantCulture) ?? "-") + " |");
            if (level.Setting is not { } setting)
                continue;
            if (!bySetting.TryGetValue(setting, out var gestures))
            {
                bySetting[setting] = gestures = new List<int>();
                order.Add(setting);
            }
            gestures.AddRange(level.PlayerGestures);
        }
        output.WriteLine();
        foreach (var setting in order)
            output.WriteLine("median player-like gestures in " + setting + ": " + (LevelReport.Median(bySetting[setting])?.ToString(CultureInfo.InvariantCulture) ?? "-"));
    }

    private static string Shown(ContentError error) => Relative(error.File) + " at " + error.Path + ": " + error.Problem;

    private static string Relative(string file)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative;
    }

    private static string Join(IEnumerable<int> values) => string.Join(" ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
