/*
 * Checks the text format of replay scripts: one good script is parsed and compared event by event,
 * and a table of bad ones is matched against exact error messages. Parsing and loading both report
 * failure through a false result and an error text, which the tests read instead of catching
 * exceptions.
 */
using System.Numerics;
using Knobworks.Desktop.Replay;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Reads_pointer_key_and_wheel_events_skipping_comments_and_blank_lines()
    {
        const string text = """
            # press the button
            0.5 down 100 200
            0.6   move 110.5 200   # drag a little

            0.7 up 110.5 200
            1 key escape
            1 key home
            1.5 keydown right
            2 keyup right
            2.5 key a
            3 wheel -2
            """;

        // The parser's own error is the assertion message, so a failing run tells which line was
        // refused.
        Assert.True(ReplayScript.TryParse(text, "r.txt", out var script, out var error), error);

        // Events keep the script's order, and two may share a time, as both keys at 1 do. The name
        // "a" becomes PadA, and a negative wheel count is kept.
        Assert.Equal(
        [
            new ReplayEvent(0.5f, ReplayEventKind.Down, new Vector2(100, 200)),
            new ReplayEvent(0.6f, ReplayEventKind.Move, new Vector2(110.5f, 200)),
            new ReplayEvent(0.7f, ReplayEventKind.Up, new Vector2(110.5f, 200)),
            new ReplayEvent(1f, ReplayEventKind.Key, Vector2.Zero, Key.Escape),
            new ReplayEvent(1f, ReplayEventKind.Key, Vector2.Zero, Key.Home),
            new ReplayEvent(1.5f, ReplayEventKind.KeyDown, Vector2.Zero, Key.Right),
            new ReplayEvent(2f, ReplayEventKind.KeyUp, Vector2.Zero, Key.Right),
            new ReplayEvent(2.5f, ReplayEventKind.Key, Vector2.Zero, Key.PadA),
            new ReplayEvent(3f, ReplayEventKind.Wheel, Vector2.Zero, Notches: -2f),
        ], script.Events);
    }

    [Theory]
    [InlineData("0.5 tap 1 2", "r.txt:1: unknown action 'tap' (down, move, up, key, keydown, keyup or wheel)")]
    [InlineData("x down 1 2", "r.txt:1: expected a time in seconds, got 'x'")]
    [InlineData("-1 down 1 2", "r.txt:1: expected a time in seconds, got '-1'")]
    [InlineData("0.5 down 1", "r.txt:1: expected '<seconds> down|move|up <x> <y>', '<seconds> key|keydown|keyup <name>' or '<seconds> wheel <notches>'")]
    [InlineData("0.5 down a 2", "r.txt:1: expected pixel coordinates, got 'a 2'")]
    [InlineData("0.5 key shift", "r.txt:1: unknown key 'shift' (escape, home, enter, space, tab, up, down, left, right, pageup, pagedown, f12, print, start, a, b)")]
    [InlineData("0.5 wheel up", "r.txt:1: expected wheel notches, got 'up'")]
    [InlineData("1 down 1 2\n\n0.5 up 1 2", "r.txt:3: time 0.5 is earlier than the line before")]
    public void Bad_lines_name_the_file_and_line(string text, string expected)
    {
        Assert.False(ReplayScript.TryParse(text, "r.txt", out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_missing_file_is_an_error_not_an_exception()
    {
        // Only the start of the message is compared, leaving the reason after the path free to
        // vary.
        Assert.False(ReplayScript.TryLoad("/nonexistent/replay.txt", out _, out var error));
        Assert.StartsWith("cannot read replay file '/nonexistent/replay.txt'", error);
    }
}
