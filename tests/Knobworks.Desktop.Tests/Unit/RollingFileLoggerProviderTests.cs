/*
 * Exercises the log file provider against a real temporary folder: line format, appending, rolling
 * over by size, and surviving a file that cannot be written or opened. The failure tests pass
 * their own openFile function, whose behaviour they switch through a captured variable while the
 * provider stays alive. They then read the file back to see which lines arrived and how the lost
 * ones were reported.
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
        // The first provider is disposed before the second opens the same folder, so the third
        // line proves that a new run appends instead of starting over.
        using (var provider = new RollingFileLoggerProvider(dir))
        {
            var log = provider.CreateLogger("k");
            log.LogInformation("first");
            // The engine hands texts over as they are, never as templates.
            log.Log(LogLevel.Warning, default, "second {not a template}", null, static (text, _) => text);
        }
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
        // Each message is 49 characters before any prefix, so a 200-byte file holds at most four.
        // Three files keep at most 12 of the 40 entries, which is why entry 00 must be gone.
        for (var i = 0; i < 40; i++) log.LogInformation($"entry {i:D2} {new string('x', 40)}");

        var files = Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["knobworks.1.log", "knobworks.2.log", "knobworks.log"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(dir, f)).Length, 1, 200));
        Assert.Contains("entry 39", File.ReadAllText(provider.CurrentPath));
        Assert.DoesNotContain("entry 00", string.Concat(files.Select(f => File.ReadAllText(Path.Combine(dir, f)))));
    }

    [Fact]
    public void A_full_disk_drops_lines_without_a_throw_and_says_how_many_once_it_can_write_again()
    {
        FullDiskStream? disk = null;
        using var provider = new RollingFileLoggerProvider(dir, openFile: path =>
            disk = new FullDiskStream(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0)));
        var log = provider.CreateLogger("k");
        log.LogInformation("before");

        // The stream exists by now because the "before" line has been written through it.
        disk!.Full = true;
        for (var i = 0; i < 3; i++) log.LogError($"lost {i}");
        Assert.Equal(3, provider.DroppedLines);
        disk.Full = false;
        log.LogInformation("after");
        log.LogInformation("later");

        var lines = File.ReadAllLines(provider.CurrentPath);
        // The three lost lines leave one note, written ahead of the first line that gets through
        // and not repeated before "later".
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" info: before", lines[0]);
        Assert.EndsWith(" warn: 3 log lines were dropped: the log file could not be written (No space left on device)", lines[1]);
        Assert.EndsWith(" info: after", lines[2]);
        Assert.EndsWith(" info: later", lines[3]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_costs_lines_not_the_game()
    {
        var refuse = true;
        // The lambda reads refuse at each call, so clearing it lets the next attempt to open
        // succeed.
        using var provider = new RollingFileLoggerProvider(dir, openFile: path =>
            refuse ? throw new UnauthorizedAccessException("Access denied") : new FileStream(path, FileMode.Append));
        var log = provider.CreateLogger("k");

        log.LogInformation("unheard");
        Assert.Equal(1, provider.DroppedLines);
        refuse = false;
        log.LogInformation("heard");

        var lines = File.ReadAllLines(provider.CurrentPath);
        Assert.Equal(2, lines.Length);
        // A single lost line takes the singular wording, "1 log line was".
        Assert.EndsWith("1 log line was dropped: the log file could not be written (Access denied)", lines[0]);
        Assert.EndsWith(" info: heard", lines[1]);
    }
}
