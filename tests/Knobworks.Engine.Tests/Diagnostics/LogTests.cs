/*
 * Checks that Log passes texts on unchanged, that lines written while it is held reach the log set
 * up next, and that a capture can be searched, cleared and replaced. Logged is the capture in use
 * when a test starts, and LogCapture.Start puts a new one in its place. Comparing whole LogLine
 * values covers the level and the text together.
 */
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests;

public sealed class LogTests : HeadlessTest
{
    /// <summary>
    /// The braces and the percent sign would be changed or rejected if a text were treated as a
    /// format template. The empty string must still produce a line.
    /// </summary>
    public static TheoryData<string> Texts =>
    [
        "plain text",
        "Application quitting, we won't allow to create anything new from now on for Foo Bar",
        "braces {0} and {name} are not templates",
        "unbalanced { brace",
        "percent %s and tab\tinside",
        "",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_arrive_unchanged_at_every_level(string text)
    {
        Log.Info(text);
        Log.Warning(text);
        Log.Error(text);

        Assert.Equal(
            [new LogLine(LogLevel.Information, text), new LogLine(LogLevel.Warning, text), new LogLine(LogLevel.Error, text)],
            Logged.Lines);
    }

    [Fact]
    public async Task Held_lines_reach_the_log_configured_next_in_order_from_any_thread()
    {
        Log.Hold();
        Log.Error("content fault");
        // Writes from a thread-pool thread. Awaiting it before going on fixes the order of the two
        // held lines.
        await Task.Run(static () => Log.Warning("store fault"));

        var capture = LogCapture.Start();
        Log.Info("after");

        // Logged was the capture in use when the lines were held, yet they must go only to the one
        // started afterwards.
        Assert.Empty(Logged.Lines);
        Assert.Equal(
            [new LogLine(LogLevel.Error, "content fault"), new LogLine(LogLevel.Warning, "store fault"), new LogLine(LogLevel.Information, "after")],
            capture.Lines);
    }

    [Fact]
    public void A_flood_while_held_is_cut_short_and_counted()
    {
        Log.Hold();
        for (var i = 0; i < 1005; i++)
            Log.Info("line " + i);

        var capture = LogCapture.Start();

        Assert.Equal(1001, capture.Lines.Count);
        Assert.Equal("line 999", capture.Lines[999].Text);
        Assert.Equal(new LogLine(LogLevel.Warning, "5 log lines of the start-up were dropped"), capture.Lines[1000]);
    }

    [Fact]
    public void Contains_matches_level_and_whole_text()
    {
        Log.Warning("Scene 'x' is not in the build list");

        Assert.True(Logged.Contains(LogLevel.Warning, "Scene 'x' is not in the build list"));
        Assert.False(Logged.Contains(LogLevel.Error, "Scene 'x' is not in the build list"));
        // The beginning of a logged text is not enough for a match.
        Assert.False(Logged.Contains(LogLevel.Warning, "Scene 'x'"));
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void Clear_forgets_earlier_lines_and_a_new_capture_takes_over()
    {
        Log.Info("before");
        Logged.Clear();
        Log.Info("after");
        Assert.Equal([new LogLine(LogLevel.Information, "after")], Logged.Lines);

        // Later lines go to the new capture, but the old one keeps what it had, so it still holds
        // just the one line.
        var next = LogCapture.Start();
        Log.Info("later");

        Assert.Equal([new LogLine(LogLevel.Information, "after")], Logged.Lines);
        Assert.Equal([new LogLine(LogLevel.Information, "later")], next.Lines);
    }

    [Fact]
    public void The_default_console_log_accepts_lines_after_reset()
    {
        // Detaches the capture, so the next line goes to the default log. The test also fails if
        // writing there throws.
        Log.Reset();

        Log.Info("to the console");

        Assert.Empty(Logged.Lines);
    }
}
