/*
 * Drives the rolling file logger against a temporary folder and judges it by the files left on
 * disk; xUnit builds a new instance per test, so each has its own TempDirectory. One test reopens
 * the same folder to check line format and appending, the other writes past a tiny size limit to
 * check which files survive.
 */
using Knobworks.Desktop.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Knobworks.Desktop.Tests;

public sealed class RollingFileLoggerProviderTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Writes_each_entry_as_one_line_with_its_level_and_appends_across_runs()
    {
        using (var provider = new RollingFileLoggerProvider(dir))
        {
            var log = provider.CreateLogger("k");
            log.LogInformation("first");
            // The engine hands texts over as they are, never as templates.
            log.Log(LogLevel.Warning, default, "second {not a template}", null, static (text, _) => text);
        }
        // Opened only after the first provider is disposed, standing for a second run; truncating
        // on open would leave one line, not three.
        using (var provider = new RollingFileLoggerProvider(dir))
            provider.CreateLogger("k").LogError("third");

        var lines = File.ReadAllLines(Path.Combine(dir, RollingFileLoggerProvider.FileName));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" info: first", lines[0]);
        Assert.EndsWith(" warn: second {not a template}", lines[1]);
        Assert.EndsWith(" error: third", lines[2]);
    }

    [Fact]
    public void A_full_file_rolls_over_and_only_the_newest_old_files_stay()
    {
        using var provider = new RollingFileLoggerProvider(dir, maxBytes: 200, keep: 2);
        var log = provider.CreateLogger("k");
        // Each line takes at least 57 bytes (" info: ", 49 characters of text, a newline), so a
        // 200-byte file holds three at most. Three files then keep at most nine of the 40 entries,
        // so entry 00 must be gone.
        for (var i = 0; i < 40; i++) log.LogInformation($"entry {i:D2} {new string('x', 40)}");

        var files = Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["knobworks.1.log", "knobworks.2.log", "knobworks.log"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(dir, f)).Length, 1, 200));
        Assert.Contains("entry 39", File.ReadAllText(provider.CurrentPath));
        Assert.DoesNotContain("entry 00", string.Concat(files.Select(f => File.ReadAllText(Path.Combine(dir, f)))));
    }
}
