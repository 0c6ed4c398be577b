/*
 * Runs the game's executable with something in its way and checks the exit code and the message
 * left behind. Each test plants its obstacle in the temporary folder, calls Run for five frames of
 * the demo scene, then reads the console output or the log file under that same folder. A
 * requested output that cannot be written must end in exit code 1, while a faulty store, content
 * file or full log must still end in 0.
 */
namespace Knobworks.Desktop.Tests;

// The real executable on a machine that refuses it something: an output it cannot write, a store
// it cannot open, a file-size quota. One clear line, a playable run, the right exit code.
public sealed class BrokenMachineWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The data directory is the test's own folder, so a prefs.db or logs entry planted before the
    /// call is what the game meets at start-up.
    /// </summary>
    private GameRun Run(string[] args, int? fileSizeLimitKb = null) =>
        GameProcess.Run([.. args, "--scene", Demo.DesktopDemoScene.Name, "--data-dir", dir, "--frames", "5"], fileSizeLimitKb: fileSizeLimitKb);

    // Below a plain file, where no folder can be made.
    private string Unwritable(string name)
    {
        // A path below a file fails whatever rights the user has, where a read-only folder might
        // not stop an administrator.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        return Path.Combine(blocker, name);
    }

    private string LogFileText => File.ReadAllText(Path.Combine(dir, "logs", "knobworks.log"));

    [WindowFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        var shot = Unwritable("shot.png");

        var run = Run(["--screenshot", shot]);

        run.AssertExit(1);
        Assert.Contains($"Cannot save screenshot '{shot}'", run.Output);
    }

    [WindowFact]
    public void A_state_dump_that_cannot_be_written_fails_the_run_with_one_line()
    {
        var dump = Unwritable("state.json");

        var run = Run(["--state-dump", dump]);

        run.AssertExit(1);
        Assert.Contains($"Cannot write the state dump '{dump}'", run.Output);
        // Stack trace lines in .NET start this way, so their absence shows the failure was
        // reported as a message and not as a raw exception.
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }

    [WindowFact]
    public void A_store_that_cannot_be_opened_leaves_a_playable_run_and_one_line_in_the_log_file()
    {
        var store = Path.Combine(dir, "prefs.db");
        // A folder takes the store's name, so the path exists but cannot be opened as a database
        // file.
        Directory.CreateDirectory(store);

        var run = Run([]);

        run.AssertExit(0);
        var line = Assert.Single(LogFileText.Split('\n'), static l => l.Contains("cannot be opened"));
        Assert.Contains($"Store '{store}'", line);
        Assert.Contains("in memory", line);
    }

    [WindowFact]
    public void Content_faults_met_at_start_up_reach_the_log_file_as_well_as_the_console()
    {
        // The level is broken in a copy, because the other tests share the content beside the test
        // binaries.
        var content = dir.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"), "content");
        File.WriteAllText(Path.Combine(content, "scenes", "Household01.json"), "{ \"template\": \"level\", ");

        var run = Run(["--content", content, "--verbose"]);

        run.AssertExit(0);
        var fault = $"Content '{Path.Combine(content, "scenes", "Household01.json")}' at $: not valid JSON";
        Assert.Contains(fault, run.Output);
        Assert.Contains(fault, LogFileText);
    }

    [WindowFact]
    public void A_log_file_at_the_file_size_quota_costs_log_lines_not_the_run()
    {
        const int limitKb = 512;
        var logs = Directory.CreateDirectory(Path.Combine(dir, "logs")).FullName;
        // The file starts at 524,288 - 40 + 1 = 524,249 bytes, 39 short of the quota, so a longer
        // log line cannot fit.
        File.WriteAllText(Path.Combine(logs, "knobworks.log"), new string('x', limitKb * 1024 - 40) + "\n");

        var run = Run([], fileSizeLimitKb: limitKb);

        run.AssertExit(0);
        Assert.InRange(new FileInfo(Path.Combine(logs, "knobworks.log")).Length, 1, limitKb * 1024);
    }
}
