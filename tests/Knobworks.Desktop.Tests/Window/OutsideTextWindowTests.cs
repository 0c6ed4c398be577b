namespace Knobworks.Desktop.Tests;

// The real executable logging text that came from outside: a stored setting written by another
// program reaches the log on one short line, never as a forged line or a megabyte.
public sealed class OutsideTextWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_stored_setting_holding_a_newline_escape_bytes_and_a_megabyte_is_one_short_escaped_line()
    {
        SqliteCli.Query(dir.File("prefs.db"), "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; " +
            "INSERT INTO entries VALUES ('DESKTOP_MONETISATION', 3, 'demo' || char(10) || 'fail: forged' || char(27) || '[31m' || printf('%.*c', 1000000, 'x'))");

        var run = GameProcess.Run(["--scene", Demo.DesktopDemoScene.Name, "--data-dir", dir, "--frames", "5"]);

        run.AssertExit(0);
        var log = File.ReadAllLines(dir.File(Path.Combine("logs", "knobworks.log")));
        var line = Assert.Single(log, l => l.Contains("DESKTOP_MONETISATION", StringComparison.Ordinal));
        Assert.Contains("'demo\\nfail: forged\\u001b[31mxxx", line);
        Assert.Contains("… (1000022 characters)'", line);
        Assert.InRange(line.Length, 1, 1000);
        Assert.DoesNotContain(log.Concat((run.Output + run.Errors).Split('\n')), l => l.StartsWith("fail: forged", StringComparison.Ordinal));
        Assert.DoesNotContain('\u001b', run.Output + run.Errors);
    }
}
