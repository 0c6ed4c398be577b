using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Knobworks.Desktop.Tests;

// Live reload for level authors, in the real window: with --watch the level on screen follows its
// scene file as it changes on disk, and a broken file is shown on screen while the level plays on.
public sealed class WatchWindowTests : IDisposable
{
    private static readonly TimeSpan StepBudget = TimeSpan.FromSeconds(60);
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_moved_device_appears_at_its_new_place_and_a_broken_file_is_shown_while_the_level_plays_on()
    {
        var content = dir.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"), "content");
        var scene = Path.Combine(content, "scenes", "Household01.json");
        var original = File.ReadAllText(scene);

        // The unchanged level's knob, to turn it once the file is broken.
        var before = Path.Combine(dir, "before.json");
        var first = GameProcess.Run(["--content", content, "--scene", "Household01", "--exit", "--data-dir", Path.Combine(dir, "data0"), "--state-dump", before]);
        first.AssertExit(0);
        var start = new StateDumpFile(before);
        var knobValue = start.ControllerValue("Knob");
        Assert.True(start.ScreenPosition("Button").X < start.ScreenPosition("Tumbler").X);

        // Move the push button from the far left to just right of the switch.
        var moved = original.Replace("\"name\": \"Button\",\n        \"position\": [\n          -0.3,", "\"name\": \"Button\",\n        \"position\": [\n          -0.05,");
        Assert.NotEqual(original, moved);
        // The camera frames the devices, so the knob's place on screen follows the edit: where the
        // changed level puts it.
        var movedContent = dir.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"), "moved");
        File.WriteAllText(Path.Combine(movedContent, "scenes", "Household01.json"), moved);
        var movedDump = Path.Combine(dir, "moved.json");
        GameProcess.Run(["--content", movedContent, "--scene", "Household01", "--exit", "--data-dir", Path.Combine(dir, "data1"), "--state-dump", movedDump]).AssertExit(0);
        var knob = new StateDumpFile(movedDump).ScreenPosition("Knob");

        // The knob is turned well after both edits; the run ends a moment later.
        var replay = Path.Combine(dir, "replay.txt");
        File.WriteAllLines(replay, [
            Line(10.0, "down", knob.X, 720f - knob.Y),
            Line(10.2, "move", knob.X + 70f, 720f - knob.Y + 10f),
            Line(10.4, "up", knob.X + 70f, 720f - knob.Y + 10f),
        ]);
        var dump = Path.Combine(dir, "after.json");
        // --verbose: the watcher's information lines, waited for below, are on the console only then.
        using var game = Start(["--content", content, "--scene", "Household01", "--watch", "--replay", replay, "--exit",
            "--data-dir", Path.Combine(dir, "data"), "--state-dump", dump, "--size", "1280x720", "--verbose"], out var lines);

        try
        {
            WaitFor(lines, "Watching 'Household01' for changes");
            File.WriteAllText(scene, moved);
            WaitFor(lines, "Reloaded 'Household01' from its changed files");

            // Half a file, as an editor may leave it for a moment.
            File.WriteAllText(scene, moved[..(moved.Length / 2)]);
            WaitFor(lines, "not valid JSON");

            Assert.True(game.WaitForExit(StepBudget), $"the game did not finish its replay within {StepBudget.TotalSeconds:0} s; {Printed(lines)}");
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; {Printed(lines)}");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        var after = new StateDumpFile(dump);
        Assert.Equal("Household01", after.Scene);
        Assert.True(after.ScreenPosition("Button").X > after.ScreenPosition("Tumbler").X, "the button is not where the changed file put it");
        Assert.True(after.Active("ContentWatch/Error"), "the fault is not shown");
        var shown = after.Text("ContentWatch/Error/Message");
        Assert.Contains("Household01.json at $", shown);
        Assert.Contains("not valid JSON", shown);
        Assert.NotEqual(knobValue, after.ControllerValue("Knob"));
    }

    private static string Line(double seconds, string kind, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds} {kind} {x:0} {y:0}");

    private static Process Start(IReadOnlyList<string> args, out Lines lines)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Knobworks.Desktop.exe" : "Knobworks.Desktop");
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        var received = new Lines(new BlockingCollection<string>(), new ConcurrentQueue<string>());
        process.OutputDataReceived += (_, e) => received.Add(e.Data);
        process.ErrorDataReceived += (_, e) => received.Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        lines = received;
        return process;
    }

    // A hang guard, not a speed check.
    private static void WaitFor(Lines lines, string text)
    {
        var deadline = DateTime.UtcNow + StepBudget;
        while (DateTime.UtcNow < deadline)
        {
            if (lines.Pending.TryTake(out var line, TimeSpan.FromMilliseconds(200)) && line.Contains(text, StringComparison.Ordinal))
                return;
        }
        throw new Xunit.Sdk.XunitException($"the game never logged '{text}' within {StepBudget.TotalSeconds:0} s; {Printed(lines)}");
    }

    private static string Printed(Lines lines) => "its last lines:\n" + string.Join('\n', lines.All.TakeLast(15));

    // The game's lines of both streams, to wait on and to tell afterwards what it had printed.
    private sealed record Lines(BlockingCollection<string> Pending, ConcurrentQueue<string> All)
    {
        public void Add(string? line)
        {
            if (line is null) return;
            Pending.Add(line);
            All.Enqueue(line);
        }
    }
}
