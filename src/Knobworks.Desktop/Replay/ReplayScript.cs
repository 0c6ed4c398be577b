/*
 * Turns replay text into a list of events in time order, which ReplayInputSource plays from first
 * to last. TryLoad reads the file and hands its text to TryParse, which cuts off comments, passes
 * each line's words to TryParseEvent and checks the order of times. Loading is all or nothing: the
 * first bad line ends it with a message naming the source and line, and the caller gets an empty
 * script, not null.
 */
using System.Globalization;
using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Desktop.Replay;

// A timed list of pointer, key and wheel events read from a text file (format in --help).
public sealed class ReplayScript
{
    // Hours of one event per frame.
    public const int MaxFileBytes = 8 << 20;

    private ReplayScript(ReplayEvent[] events) => Events = events;

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>
    /// Read failures of the four caught kinds come back as false with a message; other exceptions
    /// reach the caller.
    /// </summary>
    public static bool TryLoad(string path, out ReplayScript script, out string error)
    {
        script = new ReplayScript([]);
        string text;
        try
        {
            text = RegularFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read replay file '{LogText.Short(path)}': {e.Message}";
            return false;
        }
        return TryParse(text, Path.GetFileName(path), out script, out error);
    }

    public static bool TryParse(string text, string sourceName, out ReplayScript script, out string error)
    {
        script = new ReplayScript([]);
        error = "";
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        var last = 0f;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on white space, which also drops the '\r' of Windows line
            // ends. Blank and comment-only lines give no parts and are skipped, yet still count in
            // the line number.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var where = $"{sourceName}:{n + 1}";
            if (!TryParseEvent(parts, out var e, out var problem))
            {
                error = $"{where}: {problem}";
                return false;
            }
            // Equal times are allowed and keep their file order. Earlier ones are refused because
            // playback looks only at the next event: an event at 1 s listed after one at 2 s would
            // be held back until the later one had played.
            if (e.Seconds < last)
            {
                error = $"{where}: time {e.Seconds.ToString(CultureInfo.InvariantCulture)} is earlier than the line before";
                return false;
            }
            last = e.Seconds;
            events.Add(e);
        }
        script = new ReplayScript(events.ToArray());
        return true;
    }

    private static bool TryParseEvent(string[] parts, out ReplayEvent e, out string problem)
    {
        e = default;
        problem = "";
        if (!TryFloat(parts[0], out var seconds) || seconds < 0f)
        {
            problem = $"expected a time in seconds, got '{LogText.Short(parts[0])}'";
            return false;
        }
        // The "or" joins the three names inside the pattern, so the length check holds for each of
        // them.
        if (parts.Length == 3 && parts[1] is "key" or "keydown" or "keyup")
        {
            if (!ReplayKeys.TryParse(parts[2], out var key))
            {
                problem = $"unknown key '{LogText.Short(parts[2])}' ({ReplayKeys.List})";
                return false;
            }
            var kind = parts[1] switch { "key" => ReplayEventKind.Key, "keydown" => ReplayEventKind.KeyDown, _ => ReplayEventKind.KeyUp };
            e = new ReplayEvent(seconds, kind, Vector2.Zero, key);
            return true;
        }
        if (parts.Length == 3 && parts[1] == "wheel")
        {
            if (!TryFloat(parts[2], out var notches))
            {
                problem = $"expected wheel notches, got '{LogText.Short(parts[2])}'";
                return false;
            }
            e = new ReplayEvent(seconds, ReplayEventKind.Wheel, Vector2.Zero, Notches: notches);
            return true;
        }
        // What is left must be a pointer action with x and y, so '1 down 5' fails here with the
        // format text.
        if (parts.Length != 4)
        {
            problem = "expected '<seconds> down|move|up <x> <y>', '<seconds> key|keydown|keyup <name>' or '<seconds> wheel <notches>'";
            return false;
        }
        ReplayEventKind? action = parts[1] switch { "down" => ReplayEventKind.Down, "move" => ReplayEventKind.Move, "up" => ReplayEventKind.Up, _ => null };
        if (action is null)
        {
            problem = $"unknown action '{LogText.Short(parts[1])}' (down, move, up, key, keydown, keyup or wheel)";
            return false;
        }
        if (!TryFloat(parts[2], out var x) || !TryFloat(parts[3], out var y))
        {
            problem = $"expected pixel coordinates, got '{LogText.Short(parts[2] + " " + parts[3])}'";
            return false;
        }
        e = new ReplayEvent(seconds, action.Value, new Vector2(x, y));
        return true;
    }

    /// <summary>
    /// The invariant culture reads '1.5' the same on every machine. NaN and infinity can parse as
    /// floats but are refused here; NaN would otherwise slip past both time checks, since a
    /// less-than comparison with it is false.
    /// </summary>
    private static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
