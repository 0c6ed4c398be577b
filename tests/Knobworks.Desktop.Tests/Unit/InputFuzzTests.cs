/*
 * Feeds mutated text to the command-line parser and the replay reader and checks that each input
 * is either taken or refused with a one-line reason. FuzzInputs.From supplies numbered inputs from
 * a corpus, and each test gathers its failures in a list rather than stopping at the first. The
 * final assertion prints up to 20 of them, with the index that identifies the input.
 */
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Replay;

namespace Knobworks.Desktop.Tests;

// The command line and the replay reader over a fixed corpus and a few thousand mutants of it:
// nothing escapes as an exception, and a refused input gets one line saying why.
public sealed class InputFuzzTests
{
    // Arguments travel as one text through the mutator, split again at this separator.
    private const char Separator = '\u001f';

    /// <summary>
    /// Each entry is a whole command line joined at Separator; the empty one stands for no
    /// arguments.
    /// </summary>
    private static readonly string[] CommandLines =
    [
        "--help", "--scene\u001fHousehold01\u001f--seed\u001f7", "--size\u001f1280x720\u001f--frames\u001f60\u001f--exit",
        "--frame-time\u001f0.016\u001f--no-vsync\u001f--colliders", "--replay\u001fr.txt\u001f--state-dump\u001fs.json\u001f--screenshot\u001fs.png",
        "--data-dir\u001f/tmp/k\u001f--fullscreen\u001f--no-haptic-pulse", "--size\u001f16384x16384", "--seed\u001f-2147483648", "",
    ];

    /// <summary>
    /// Well-formed scripts sit beside odd ones: times that run backwards, a time that is no number,
    /// an unknown action, CRLF endings and blank lines.
    /// </summary>
    private static readonly string[] Replays =
    [
        "0.1 down 10 20\n0.2 move 30 40\n0.3 up 30 40\n", "# comment\n0.5 key escape\n1 key home\n", "0 down 0 0 # trailing\r\n0.1 up 1e3 2.5\n",
        "1 down 1 1\n0.5 up 1 1\n", "x down 1 1\n", "0.1 jump 1 1\n", "", "\n\n\n",
    ];

    /// <summary>
    /// An empty reason fails too, as do a carriage return and the Unicode line separator, which can
    /// also break a line.
    /// </summary>
    private static bool OneLine(string text) => text.Length > 0 && text.AsSpan().IndexOfAny('\n', '\r', '\u2028') < 0;

    [Fact]
    public void A_command_line_is_taken_or_refused_with_one_line_never_with_an_exception()
    {
        var failures = new List<string>();
        foreach (var (index, text) in FuzzInputs.From(CommandLines, mutants: 3000))
        {
            // Splitting an empty text would give one empty argument, not none, so that case is
            // handled apart.
            var args = text.Length == 0 ? [] : text.Split(Separator);
            try
            {
                if (!LaunchOptionsParser.TryParse(args, out _, out var error) && !OneLine(error))
                    failures.Add($"#{index}: refused with '{error}'");
            }
            catch (Exception e)
            {
                failures.Add($"#{index}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void A_replay_is_taken_or_refused_with_one_line_never_with_an_exception()
    {
        var failures = new List<string>();
        foreach (var (index, text) in FuzzInputs.From(Replays, mutants: 3000))
        {
            try
            {
                if (ReplayScript.TryParse(text, "fuzz.txt", out var script, out var error))
                {
                    // .NET parses "NaN" as a float and turns an overflow such as 1e999 into
                    // infinity, so a successful parse alone does not show that the numbers are
                    // usable.
                    if (script.Events.Any(static e => !float.IsFinite(e.Seconds) || !float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y)))
                        failures.Add($"#{index}: took a number that is not finite");
                }
                else if (!OneLine(error) || !error.StartsWith("fuzz.txt:", StringComparison.Ordinal))
                {
                    // The reason must also open with the name handed to TryParse, so a player can
                    // tell which replay is meant.
                    failures.Add($"#{index}: refused with '{error}'");
                }
            }
            catch (Exception e)
            {
                failures.Add($"#{index}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }
}
