using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Knobworks.Desktop.Tests;

// The natively compiled game against the precompiled one. Trimming drops what nothing names in
// code, so a member the game reads by reflection (a hook, a field, a converter) would be missing
// only in the native build: a label never set, a device left at its default. Both builds play every
// shipped level's first frames with the same seed and frame time, a setting's levels in one
// process (the Skip button leads from one to the next), and must leave the same pictures and the
// same state.
public sealed class NativeBuildWindowTests
{
    private const float FrameTime = 0.02f;
    // A picture every 10 frames (0.2 s of game time); Skip is pressed 0.05 s into each of them.
    private const int FramesPerLevel = 10;
    private static readonly (int X, int Y) SkipButton = (950, 595), PlayButton = (640, 590);

    [NativeBuildFact]
    public void Every_shipped_level_shows_and_holds_the_same_in_both_builds()
    {
        string[] builds = [PublishedBuilds.Executable("native"), PublishedBuilds.Executable("readytorun")];
        // Kept when the builds differ, for a look at the pictures and dumps the failure names.
        var dir = Directory.CreateTempSubdirectory("knobworks-native-").FullName;
        var data = builds.Select(exe => Path.Combine(dir, Mode(exe))).ToArray();
        var settings = ShippedLevelsBySetting();
        var differences = new List<string>();
        for (var k = 0; k < settings.Count; k++)
        {
            var levels = settings[k];
            // Skip follows the stored progress, which each build's folder keeps from one setting to
            // the next: from the last setting's last level Skip leads to the menu, and Play on.
            var start = k == 0 ? levels[0] : settings[k - 1][^1];
            List<(int X, int Y)> presses = k == 0 ? [] : [SkipButton, PlayButton];
            presses.AddRange(Enumerable.Repeat(SkipButton, levels.Count - 1));
            var replay = Path.Combine(dir, levels[0] + ".replay");
            File.WriteAllText(replay, Replay(presses));
            var dumps = data.Select(folder => Path.Combine(folder, levels[^1] + ".json")).ToArray();
            var runs = builds.Select((exe, i) => Task.Run(() => Play(exe, start, replay, data[i], dumps[i]))).ToArray();
            Task.WaitAll(runs);
            foreach (var dump in dumps)
            {
                var scene = JsonNode.Parse(File.ReadAllText(dump))!["scene"]!.GetValue<string>();
                Assert.True(scene == levels[^1], $"the run through {levels[0]}..{levels[^1]} ended in {scene} ({dump})");
            }
            if (!SameState(dumps[0], dumps[1]))
                differences.Add($"{levels[^1]}: the state dumps differ ({dumps[0]} against {dumps[1]})");
        }
        var shots = data.Select(Shots).ToArray();
        Assert.True(shots[0].Length == shots[1].Length && shots[0].Length >= settings.Sum(levels => levels.Count),
            $"{shots[0].Length} pictures from the native build, {shots[1].Length} from the precompiled one");
        for (var i = 0; i < shots[0].Length; i++)
        {
            using var a = new Screenshot(shots[0][i]);
            using var b = new Screenshot(shots[1][i]);
            var differing = DifferingPixels(a, b);
            if (differing > MaxDifferingPixels)
                differences.Add($"picture {i + 1}: {differing} pixels differ ({shots[0][i]} against {shots[1][i]})");
        }
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Directory.Delete(dir, recursive: true);
    }

    // The daily table's proof plays its seeds in the maker's own process when natively compiled
    // (there are no assembly files to load again): the table must come out the same.
    [NativeBuildFact]
    public void The_daily_table_is_made_the_same_in_both_builds()
    {
        string[] builds = [PublishedBuilds.Executable("native"), PublishedBuilds.Executable("readytorun")];
        using var dir = new TempDirectory();
        var made = builds.Select(exe => Task.Run(() =>
        {
            var data = dir.File(Mode(exe));
            var info = GameProcess.StartInfo(exe, ["--make-daily", "2027-01-02", "--data-dir", data]);
            using var maker = StartedGame.Start(info);
            maker.Finish(info.ArgumentList.ToList(), TimeSpan.FromSeconds(120)).AssertExit(0);
            return File.ReadAllText(Path.Combine(data, "daily", "Daily-2027-01-02.json"));
        })).ToArray();
        Task.WaitAll(made);
        Assert.Equal(made[1].Result, made[0].Result);
    }

    // Anti-aliased edges may round a step apart between the two builds' float code; a missing
    // label or a device drawn in another state changes thousands.
    private const int MaxDifferingPixels = 40;

    private static string Mode(string exe) => Path.GetFileName(Path.GetDirectoryName(exe)!);

    // The levels of content/build.json after the start screen and the menu, a setting's together.
    private static List<List<string>> ShippedLevelsBySetting()
    {
        using var build = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.Root, "content", "build.json")));
        return build.RootElement.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!)
            .Where(name => name is not ("Start" or "Menu"))
            .GroupBy(name => name.TrimEnd("0123456789".ToCharArray()))
            .Select(group => group.ToList()).ToList();
    }

    // One press in each period of FramesPerLevel frames, then one more period for the last picture.
    private static string Replay(List<(int X, int Y)> presses)
    {
        var text = new StringBuilder();
        var period = FramesPerLevel * FrameTime;
        for (var i = 0; i < presses.Count; i++)
        {
            var at = i * period + 0.05f;
            text.Append(CultureInfo.InvariantCulture, $"{at:0.###} down {presses[i].X} {presses[i].Y}\n");
            text.Append(CultureInfo.InvariantCulture, $"{at + 0.04f:0.###} up {presses[i].X} {presses[i].Y}\n");
        }
        text.Append(CultureInfo.InvariantCulture, $"{presses.Count * period + 0.05f:0.###} move 5 5\n");
        return text.ToString();
    }

    private static void Play(string exe, string firstLevel, string replay, string data, string dump)
    {
        Directory.CreateDirectory(data);
        var info = GameProcess.StartInfo(exe, ["--windowed", "--size", "1280x720", "--scene", firstLevel, "--seed", "1",
            "--frame-time", FrameTime.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--data-dir", data,
            "--replay", replay, "--exit", "--screenshot-every", FramesPerLevel.ToString(CultureInfo.InvariantCulture),
            "--state-dump", dump]);
        using var game = StartedGame.Start(info);
        game.Finish(info.ArgumentList.ToList(), TimeSpan.FromSeconds(120)).AssertExit(0);
    }

    // Saved in frame order; their names carry the time they were taken, which sorts the same way.
    private static string[] Shots(string data) =>
        [.. Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png").Order(StringComparer.Ordinal)];

    private static int DifferingPixels(Screenshot a, Screenshot b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return a.Width * a.Height;
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var (p, q) = (a.At(x, y), b.At(x, y));
            if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 24) n++;
        }
        return n;
    }

    // Equal but for how long the longest frame took and where a camera sees its own origin (on
    // its near plane, in front of it or not by a rounding step).
    private static bool SameState(string native, string precompiled) =>
        JsonNode.DeepEquals(Comparable(native), Comparable(precompiled));

    private static JsonObject Comparable(string dump)
    {
        var state = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        state.Remove("longestFrameSeconds");
        foreach (var o in state["objects"]!.AsArray())
        {
            if (o!["components"]!.AsArray().Any(c => c!.GetValue<string>() == "Camera"))
                o.AsObject().Remove("screen");
        }
        return state;
    }
}
