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
    public static readonly IReadOnlyList<int> DefaultSeeds = [1, 7, 19, 42, 77, 105, 106, 107, 108, 109];

    // Workers for the plays: half the machine, which other work shares.
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount / 2);

    // Given a content folder: all its levels. Given scene files: those, with the build list and the
    // configuration of the content folder they sit in (or, outside one, the content shipped with
    // the program). A level file need not be in the build yet.
    // The seeds of every level are played side by side by the given number of workers.
    public static ValidationReport Validate(IReadOnlyList<string> paths, IReadOnlyList<int> seeds, int budget, int workers)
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
            ValidateContent(report, directory, files, seeds, budget, workers);
        return report;
    }

    // Plays one level of loaded content from each seed into its report.
    public static LevelReport ValidateLevel(GameContent content, string level, IReadOnlyList<int> seeds, int budget)
    {
        var report = StartReport(content, level);
        if (content.Document(level) is not null)
        {
            var plays = new List<SeedPlay>(seeds.Count);
            foreach (var seed in seeds)
            {
                var play = PlaySeed(content, level, seed, budget);
                plays.Add(play);
                if (!play.Built)
                    break;
            }
            Gather(report, plays);
        }
        return report;
    }

    // A level's report before any seed is played: its setting and the faults the load found in its file.
    private static LevelReport StartReport(GameContent content, string level)
    {
        var report = new LevelReport(level, FileOf(content, level))
        {
            Setting = SettingOf(content, level),
        };
        foreach (var error in content.Problems.Errors)
        {
            if (error.File == report.File)
                report.Problems.Add(error);
        }
        if (content.Document(level) is null && report.Problems.Count == 0)
            report.Problems.Add(new ContentError(report.File, "$", "the level has no readable scene file"));
        return report;
    }

    // Adds the seeds' plays, in seed order, to the level's report; plays after one that could not
    // build the level are not counted.
    private static void Gather(LevelReport report, IEnumerable<SeedPlay> plays)
    {
        foreach (var play in plays)
        {
            report.Seeds++;
            report.Problems.AddRange(play.Problems);
            report.Logged.UnionWith(play.Logged);
            if (!play.Built)
                return;
            report.Devices = play.Devices;
            report.ChainLengths.Add(play.ChainLength);
            if (play.ProvingWon)
                report.ProvingWins++;
            if (play.PlayerWon)
            {
                report.PlayerWins++;
                report.PlayerGestures.Add(play.Gestures);
            }
        }
        if (report.ProvingWins == 0)
            report.Problems.Add(new ContentError(report.File, "$", "no seed could be won"));
    }

    // One seed of a level: the proving solver's play, then the player-like solver's.
    public static SeedPlay PlaySeed(GameContent content, string level, int seed, int budget)
    {
        var play = new SeedPlay { Level = level, Seed = seed };
        var file = FileOf(content, level);
        var faults = content.Problems.Count;
        using (var run = new LevelRun(content.BuildList, content.Populate, level, seed))
        {
            if (content.Problems.Count > faults)
            {
                for (var i = faults; i < content.Problems.Count; i++)
                    play.Problems.Add(content.Problems.Errors[i]);
                return play;
            }
            play = play with { Built = true, Devices = Devices(), ChainLength = WinChainGenerator.WinChain.Count, ProvingWon = Prove(run, file, seed, play.Problems) };
            Collect(run.Log, play.Logged);
        }
        using (var run = new LevelRun(content.BuildList, content.Populate, level, seed))
        {
            var player = new PlayerSolver(run, budget);
            play = play with { PlayerWon = Play(run, player, file, seed, budget, play.Problems), Gestures = player.Gestures };
            Collect(run.Log, play.Logged);
        }
        return play;
    }

    private static void ValidateContent(ValidationReport report, string directory, List<string>? files, IReadOnlyList<int> seeds, int budget, int workers)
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
        var used = new List<string>();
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
                if (!listed)
                    used.Add(file);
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
        var plays = new List<(string Level, int Seed)>();
        foreach (var level in levels)
        {
            if (content.Document(level) is not null)
                plays.AddRange(seeds.Select(seed => (level, seed)));
        }
        var played = IsolatedPlays.Play(directory, used, plays, budget, workers);
        var levelReports = new List<LevelReport>();
        foreach (var level in levels)
        {
            var levelReport = StartReport(content, level);
            if (content.Document(level) is not null)
                Gather(levelReport, played.Where(play => play.Level == level));
            levelReports.Add(levelReport);
        }
        DifficultyCurve.Check(levelReports, content.Config, directory, report.ContentProblems);
        report.SettingMedians.AddRange(DifficultyCurve.SettingMedians(levelReports, content.Config));
        report.Levels.AddRange(levelReports);
    }

    // Devices that can take a target.
    private static int Devices()
    {
        var devices = 0;
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
        {
            if (device.GetComponent<GeneratorIgnore>() is null)
                devices++;
        }
        return devices;
    }

    private static bool Prove(LevelRun run, string file, int seed, List<ContentError> problems)
    {
        try
        {
            run.Solver.Solve();
            run.Host.RunFrames(2);
            if (run.Wins > 0)
                return true;
            problems.Add(new ContentError(file, "$", "seed " + seed + ": every target met, yet the level was not won"));
        }
        catch (SolverException e)
        {
            var path = e.Device is { } device ? SceneBuilder.PlacementOf(device) ?? "$" : "$";
            problems.Add(new ContentError(file, path, "seed " + seed + ": the proving solver is stuck: " + e.Message));
        }
        catch (AggregateException e)
        {
            problems.Add(new ContentError(file, "$", "seed " + seed + ": a game callback failed: " + e.InnerException?.Message));
        }
        return false;
    }

    private static bool Play(LevelRun run, PlayerSolver player, string file, int seed, int budget, List<ContentError> problems)
    {
        try
        {
            if (player.Solve())
                return true;
            var bar = run.Progress.Count == 0 ? 0f : run.Progress[^1];
            problems.Add(new ContentError(file, "$",
                "seed " + seed + ": the player-like solver did not win (" + player.Gestures + " gestures of a budget of " + budget
                + ", bar at " + bar.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ")"));
        }
        catch (AggregateException e)
        {
            problems.Add(new ContentError(file, "$", "seed " + seed + ": a game callback failed: " + e.InnerException?.Message));
        }
        return false;
    }

    // What the level logged while played, each line once, for the author to read. Content faults are
    // problems already; failing game callbacks surface as failures of the frame.
    private static void Collect(RunLog log, List<string> logged)
    {
        foreach (var line in log.Lines)
        {
            var text = (line.Level >= LogLevel.Error ? "error: " : "warning: ") + line.Text;
            if (line.Level >= LogLevel.Warning && !line.Text.StartsWith("Content '", StringComparison.Ordinal) && !logged.Contains(text))
                logged.Add(text);
        }
    }

    private static string FileOf(GameContent content, string level) => content.Document(level)?.File ?? content.SceneFile(level);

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
