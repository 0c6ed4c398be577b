using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// The game published twice, natively compiled and precompiled (ReadyToRun), by
// scripts/publish-game.sh. test.sh publishes both in the background while the tests start and
// names the folder in KNOBWORKS_TEST_BUILDS; each build's exit code appears there as
// <mode>.exit when it is done. Run alone, the test publishes them itself, once per process.
internal static class PublishedBuilds
{
    public const string Variable = "KNOBWORKS_TEST_BUILDS";
    // A hang guard, not a speed check: a native publish takes a minute or two on a loaded machine.
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(10);
    private static readonly Lazy<string> Own = new(PublishOwn);

    public static string Executable(string mode)
    {
        var folder = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given ? given : Own.Value;
        var exit = Path.Combine(folder, mode + ".exit");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(exit) || new FileInfo(exit).Length == 0)
        {
            if (waited.Elapsed > Budget) throw new TimeoutException($"the {mode} build was not published within {Budget.TotalMinutes:0} minutes");
            Thread.Sleep(250);
        }
        var log = Path.Combine(folder, mode + ".log");
        Assert.True(File.ReadAllText(exit).Trim() == "0",
            $"publishing the {mode} build failed: {(File.Exists(log) ? File.ReadAllText(log) : "no log")}");
        return Path.Combine(folder, mode, "Knobworks.Desktop");
    }

    private static string PublishOwn()
    {
        var folder = Directory.CreateTempSubdirectory("knobworks-builds-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        // One after the other: both publish through the same intermediate folders.
        foreach (var mode in (string[])["readytorun", "native"])
        {
            var info = GameProcess.StartInfo("bash", [Path.Combine(Repository.Root, "scripts", "publish-game.sh"), Path.Combine(folder, mode), mode]);
            using var publish = StartedGame.Start(info);
            var run = publish.Finish([mode], Budget);
            File.WriteAllText(Path.Combine(folder, mode + ".log"), run.Report);
            File.WriteAllText(Path.Combine(folder, mode + ".exit"), run.ExitCode.ToString());
        }
        return folder;
    }
}
