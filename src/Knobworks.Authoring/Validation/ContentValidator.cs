using System.Text.RegularExpressions;
using Knobworks.Authoring.Solving;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Microsoft.Extensions.Logging;

namespace Knobworks.Authoring.Validation;

// Checks content the way the game meets it: every file through the real loader, every level built
// headless and played from several seeds, first by the proving solver (which reads the chain and
// shows the level can be won), then by the player-like solver (which watches only the bar).
public static partial class ContentValidator
{
    public static readonly IReadOnlyList<int> DefaultSeeds = [1, 7, 19, 42, 77];

    // Given a content folder: all its levels. Given scene files: those, with the build list and the
    // configuration of the content folder they sit in (or, outside one, the content shipped with
    // the program). A level file need not be in the build yet.
    public static ValidationReport Validate(IReadOnlyList<string> paths, IReadOnlyList<int> seeds, int budget)
    {
        var report = new ValidationReport();
        var groups = new Dictionary<string, List<string>?>(StringComparer.Ordinal);
        foreach (var given in paths)
        {
            var path = Path.GetFullPath(given);
            if (System.IO.Directory.Exists(path))
            {
                if (!File.Exists(Path.Combine(path, GameContent.BuildFileName)))
                    report.ContentProblems.Add(new ContentError(path, "$", "not a content folder: it has no " + GameContent.BuildFileName));
                else
                    groups[path] = null;
            }
            else if (File.Exists(path))
            {
                var directory = ContentDirectoryOf(path);
                if (!groups.TryGetValue(directory, out var files))
                    groups[directory] = files = new List<string>();
                files?.Add(path);
            }
            else
            {
                report.ContentProblems.Add(new ContentError(path, "$", "no such file or folder"));
            }
        }
        foreach (var (directory, files) in groups)
            ValidateContent(report, directory, files, seeds, budget);
        return report;
    }

    // Plays one level of loaded content from each seed into its report.
    public static LevelReport ValidateLevel(GameContent content, string level, IReadOnlyList<int> seeds, int budget)
    {
        var report = new LevelReport(level, content.Document(level)?.File ?? content.SceneFile(level))
        {
            Setting = SettingOf(content, level),
        };
        foreach (var error in content.Problems.Errors)
        {
            if (error.File == report.File)
                report.Problems.Add(error);
        }
        if (content.Document(level) is null)
        {
            if (report.Problems.Count == 0)
                report.Problems.Add(new ContentError(report.File, "$", "the level has no readable scene file"));
            return report;
        }
        foreach (var seed in seeds)
        {
            report.Seeds++;
            if (!Prove(content, level, seed, report))
                return report;
            Play(content, level, seed, budget, report);
        }
        if (report.ProvingWins == 0)
            report.Problems.Add(new ContentError(report.File, "$", "no seed could be won"));
        return report;
    }

    private static void ValidateContent(ValidationReport report, string directory, List<string>? files, IReadOnlyList<int> seeds, int budget)
    {
        using var host = new HeadlessHost();
        var log = RunLog.Start();
        var content = GameContent.Load(directory);
        foreach (var line in log.Lines)
        {
            if (line.Level >= LogLevel.Error && ConfigLine().Match(line.Text) is { Success: true } match)
                report.ContentProblems.Add(new ContentError(match.Groups["file"].Value, match.Groups["path"].Success ? match.Groups["path"].Value : "$", match.Groups["problem"].Value));
        }
        var levels = new List<string>();
        if (files is null)
        {
            for (var i = GameContent.MenuSceneIndex + 1; i < content.BuildList.Count; i++)
                levels.Add(content.BuildList[i]);
            // A level left out of the build for a fault in its file is still reported, with the fault.
            foreach (var error in content.Problems.Errors)
            {
                var name = Path.GetFileNameWithoutExtension(error.File);
                if (error.File == content.SceneFile(name) && !content.BuildList.Contains(name))
                    AddOnce(levels, name);
            }
        }
        else
        {
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                // A scene of this build was read by the load already; any other file is read now.
                var problems = new ContentProblems();
                var listed = content.SceneFile(name) == file && content.BuildList.Contains(name);
                if (!listed && content.Use(file, problems) is null)
                {
                    var failed = new LevelReport(name, file);
                    failed.Problems.AddRange(problems.Errors);
                    report.Levels.Add(failed);
                    continue;
                }
                AddOnce(levels, name);
            }
        }
        // Faults of a level's file are that level's; the rest belong to the content as a whole.
        var levelFiles = new HashSet<string>(report.Levels.Select(level => level.File), StringComparer.Ordinal);
        foreach (var level in levels)
            levelFiles.Add(content.Document(level)?.File ?? content.SceneFile(level));
        foreach (var error in content.Problems.Errors)
        {
            if (!levelFiles.Contains(error.File))
                report.ContentProblems.Add(error);
        }
        foreach (var level in levels)
            report.Levels.Add(ValidateLevel(content, level, seeds, budget));
    }

    // The proving solver's play; false when the level could not even be built.
    private static bool Prove(GameContent content, string level, int seed, LevelReport report)
    {
        var faults = content.Problems.Count;
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed);
        if (content.Problems.Count > faults)
        {
            for (var i = faults; i < content.Problems.Count; i++)
                report.Problems.Add(content.Problems.Errors[i]);
            return false;
        }
        var devices = 0;
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
        {
            if (device.GetComponent<GeneratorIgnore>() is null)
                devices++;
        }
        report.Devices = devices;
        report.ChainLengths.Add(WinChainGenerator.WinChain.Count);
        try
        {
            run.Solver.Solve();
            run.Host.RunFrames(2);
            if (run.Wins > 0)
                report.ProvingWins++;
            else
                report.Problems.Add(new ContentError(report.File, "$", "seed " + seed + ": every target met, yet the level was not won"));
        }
        catch (SolverException e)
        {
            var path = e.Device is { } device ? SceneBuilder.PlacementOf(device) ?? "$" : "$";
            report.Problems.Add(new ContentError(report.File, path, "seed " + seed + ": the proving solver is stuck: " + e.Message));
        }
        catch (AggregateException e)
        {
            report.Problems.Add(new ContentError(report.File, "$", "seed " + seed + ": a game callback failed: " + e.InnerException?.Message));
        }
        Collect(run.Log, report);
        return true;
    }

    private static void Play(GameContent content, string level, int seed, int budget, LevelReport report)
    {
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed);
        var player = new PlayerSolver(run, budget);
        try
        {
            if (player.Solve())
            {
                report.PlayerWins++;
                report.PlayerGestures.Add(player.Gestures);
            }
            else
            {
                var bar = run.Progress.Count == 0 ? 0f : run.Progress[^1];
                report.Problems.Add(new ContentError(report.File, "$",
                    "seed " + seed + ": the player-like solver did not win (" + player.Gestures + " gestures of a budget of " + budget
                    + ", bar at " + bar.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ")"));
            }
        }
        catch (AggregateException e)
        {
            report.Problems.Add(new ContentError(report.File, "$", "seed " + seed + ": a game callback failed: " + e.InnerException?.Message));
        }
        Collect(run.Log, report);
    }

    // What the level logged while played, each line once, for the author to read. Content faults are
    // problems already; failing game callbacks surface as failures of the frame.
    private static void Collect(RunLog log, LevelReport report)
    {
        foreach (var line in log.Lines)
        {
            if (line.Level >= LogLevel.Warning && !line.Text.StartsWith("Content '", StringComparison.Ordinal))
                report.Logged.Add((line.Level >= LogLevel.Error ? "error: " : "warning: ") + line.Text);
        }
    }

    // A scene file in <content>/scenes/ belongs to that content; any other to the shipped content.
    private static string ContentDirectoryOf(string file)
    {
        var scenes = Path.GetDirectoryName(file);
        var directory = scenes is null ? null : Path.GetDirectoryName(scenes);
        return directory is not null && Path.GetFileName(scenes) == GameContent.ScenesFolder
            && File.Exists(Path.Combine(directory, GameContent.BuildFileName))
            ? directory
            : Path.GetFullPath(GameContent.DefaultDirectory);
    }

    private static string? SettingOf(GameContent content, string level)
    {
        foreach (var setting in content.Config.GetSettings())
        {
            for (var i = 0; i < setting.ScenesCount; i++)
            {
                if (setting.GetSceneById(i) == level)
                    return setting.Name;
            }
        }
        return null;
    }

    private static void AddOnce(List<string> list, string item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    // The configuration readers' error lines: "Config '<file>' at <path>: <problem>", or without a path.
    [GeneratedRegex(@"^Config '(?<file>[^']+)'(?: at (?<path>\S+):)? (?<problem>.+)$")]
    private static partial Regex ConfigLine();
}
