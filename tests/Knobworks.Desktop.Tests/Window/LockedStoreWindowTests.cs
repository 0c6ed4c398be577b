using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knobworks.Engine;
using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Tests;

// The real game while another process holds the player's store for 20 s: a tap on the menu's
// promotion window and a won level keep every frame short, and every write they make reaches the
// store, once the lock clears or, after a kill during it, at the next start. Read with sqlite3.
public sealed class LockedStoreWindowTests : IDisposable
{
    private const string Level = "Household01";
    private const int Seed = 1;
    private static readonly TimeSpan Held = TimeSpan.FromSeconds(20);
    // A hang guard for each wait, not a speed check.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(120);

    private readonly TempDirectory dir = new();
    private readonly LocalWebServer server = new();
    private readonly string data;
    private readonly string database;
    private readonly string bin;

    public LockedStoreWindowTests()
    {
        server.Text("/ads/ads.json", $$"""{"ads":[{"id":"gears","name":"Gear Garden","v":"{{server.Url("/v/gears.mp4")}}","s":"https://store.example/gears","m":""}]}""")
            .Bytes("/v/gears.mp4", File.ReadAllBytes(VideoClips.Clip("gears")), "video/mp4");
        data = Directory.CreateDirectory(dir.File("data")).FullName;
        database = Path.Combine(data, "prefs.db");
        // The video is cached, so the menu shows the window; the frames are held to 60 a second,
        // so game time never runs ahead of the clock.
        Directory.CreateDirectory(Path.Combine(data, "promo"));
        File.Copy(VideoClips.Clip("gears"), Path.Combine(data, "promo", "gears.mp4"));
        using (var store = new SqliteKeyValueStore(database))
            store.SetInt("desktop.framecap", 60);
        // The store link opens in a stand-in for the system's browser.
        bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        server.Dispose();
        SqliteConnection.ClearAllPools();
        dir.Dispose();
    }

    [VideoFact(window: true)]
    public void Held_for_20_s_while_the_player_taps_the_promotion_and_wins_every_frame_stays_short_and_every_write_lands()
    {
        var level = PlayLevel(SolvedReplay.Of(Level, Seed), seconds: 12);
        using (var holder = HoldStore())
        {
            var clock = Stopwatch.StartNew();
            var tap = Run(TapPromotion());
            tap.Run.AssertExit(0);
            Assert.InRange(tap.Dump.LongestFrameSeconds, 0, 0.25);

            // The level is still being played when the lock clears.
            using var win = Start(level);
            var release = Held - clock.Elapsed;
            Assert.True(release > TimeSpan.Zero, "the promotion run outlasted the lock");
            Assert.False(win.WaitForExit(release), "the level run ended before the lock cleared: " + Output(win));
            holder.Dispose();
            Assert.True(win.WaitForExit(Budget), "the level run did not end");
            Assert.True(win.ExitCode == 0, Output(win));
            var dump = new StateDumpFile(dir.File("win.json"));
            Assert.NotEqual(Level, dump.Scene);
            Assert.InRange(dump.LongestFrameSeconds, 0, 0.25);
        }

        AssertEveryWriteStored();
    }

    [VideoFact(window: true)]
    public void Killed_while_the_store_is_held_the_next_start_writes_everything_the_player_did()
    {
        var level = PlayLevel(SolvedReplay.Of(Level, Seed), seconds: 60);
        using (HoldStore())
        {
            Run(TapPromotion()).Run.AssertExit(0);
            using var win = Start(level);
            // Killed as soon as the won level's counter waits in the journal.
            var journal = database + SqliteKeyValueStore.JournalSuffix;
            Assert.True(RealTime.WaitUntil(() => File.Exists(journal) && File.ReadAllText(journal).Contains("\"key\":\"CUR_LVL\",\"kind\":1,\"value\":1"), Budget),
                "the win never reached the journal: " + Output(win));
            win.Kill();
            win.WaitForExit();
        }

        string[] start = ["--scene", Demo.DesktopDemoScene.Name, "--data-dir", data, "--frames", "30"];
        var next = GameProcess.Run(start);
        // A start right after a killed window can find the display refusing it, and the window
        // library then crashes (a fault of the window start, not of the store): once more.
        if (next.ExitCode == 139 && next.Output.Contains("Failed to open display", StringComparison.Ordinal)) next = GameProcess.Run(start);
        next.AssertExit(0);
        AssertEveryWriteStored();
    }

    private void AssertEveryWriteStored()
    {
        Assert.Equal("1", SqliteCli.Query(database, "SELECT value FROM entries WHERE key = 'CUR_LVL'"));
        Assert.Equal("gears", SqliteCli.Query(database, "SELECT value FROM entries WHERE key = 'lastShowedAdId'"));
        var events = SqliteCli.Query(database, "SELECT name || ' ' || COUNT(*) FROM attribution_events GROUP BY name ORDER BY name").Split('\n');
        Assert.Contains("cross_gears 1", events);
        Assert.Contains(events, e => e.StartsWith("connect ", StringComparison.Ordinal));
        Assert.False(File.Exists(database + SqliteKeyValueStore.JournalSuffix), "writes still wait in the store's journal");
        Assert.False(File.Exists(database + Attribution.StoredAttributionService.JournalSuffix), "events still wait in the attribution journal");
    }

    // Another process's write transaction: the game may read the file, never write it.
    private SqliteConnection HoldStore()
    {
        var holder = new SqliteConnection($"Data Source={database};Pooling=False");
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return holder;
    }

    // Through the login to the menu on the clock, a tap on the window, a moment for its event.
    private string[] TapPromotion()
    {
        var replay = dir.File("tap.txt");
        File.WriteAllText(replay, "6.0 down 1120 540\n6.08 up 1120 540\n8.0 move 5 5\n");
        return ["--promo-host", server.BaseUrl, "--replay", replay, "--exit", "--state-dump", dir.File("tap.json")];
    }

    // The solved level and Next on its win screen (which stores the level counter), then the next
    // level stays on screen until the given game time. Next's place comes from a run without the lock.
    private string[] PlayLevel(SolvedReplay solved, double seconds)
    {
        var solving = dir.File("solve.txt");
        File.WriteAllText(solving, solved.Script);
        var card = dir.File("card.json");
        var shown = GameProcess.Run(["--scene", Level, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--replay", solving,
            "--frames", (solved.WinFrame + 130).ToString(CultureInfo.InvariantCulture),
            "--frame-time", SolvedReplay.FrameTime.ToString("R", CultureInfo.InvariantCulture), "--state-dump", card,
            "--data-dir", dir.File("card"), "--size", "1280x720"]);
        shown.AssertExit(0);
        var next = new StateDumpFile(card).UiRect("WinScreen/Card/Next").Center;
        var tap = solved.WinFrame + 135;
        var replay = dir.File("win.txt");
        File.WriteAllText(replay, solved.Script + string.Create(CultureInfo.InvariantCulture,
            $"{At(tap):F5} down {next.X:F1} {720 - next.Y:F1}\n{At(tap + 2):F5} up {next.X:F1} {720 - next.Y:F1}\n{seconds} move 5 5\n"));
        return ["--scene", Level, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--replay", replay, "--exit",
            "--frame-time", SolvedReplay.FrameTime.ToString("R", CultureInfo.InvariantCulture), "--state-dump", dir.File("win.json")];
    }

    private static double At(int frame) => frame * SolvedReplay.FrameTime - SolvedReplay.FrameTime / 4;

    private (GameRun Run, StateDumpFile Dump) Run(string[] args)
    {
        var run = GameProcess.Run([.. args, "--data-dir", data, "--size", "1280x720"], environment: Browser());
        return (run, new StateDumpFile(args[Array.IndexOf(args, "--state-dump") + 1]));
    }

    private Process Start(string[] args)
    {
        var info = new ProcessStartInfo(GameProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[.. args, "--data-dir", data, "--size", "1280x720"]) info.ArgumentList.Add(a);
        foreach (var (name, value) in Browser()) info.Environment[name] = value;
        var process = Process.Start(info)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        outputs[process] = output;
        return process;
    }

    private readonly Dictionary<Process, StringBuilder> outputs = [];

    private string Output(Process process)
    {
        var output = outputs[process];
        lock (output) return output.ToString();
    }

    private Dictionary<string, string> Browser() => new() { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };
}
