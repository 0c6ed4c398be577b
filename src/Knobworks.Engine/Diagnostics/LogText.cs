using System.Globalization;
using System.Text;

namespace Knobworks.Engine;

// Outside text on its way into the log: control characters and line separators are written as
// escapes, so a text from a file or the native side stays on its one line and cannot forge another.
public static class LogText
{
    /// What a log line shows of a text from outside at most; a longer one is cut, its length noted.
    public const int ShortLength = 200;

    /// Escaped, and cut to ShortLength characters with the full length noted: for texts from
    /// outside (stored settings, links, server answers, replay tokens, ids) that may be any size.
    public static string Short(string text) => text.Length <= ShortLength
        ? Escaped(text)
        : Escaped(text[..ShortLength]) + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    public static string Escaped(string text)
    {
        var plain = true;
        foreach (var c in text)
            plain &= !Breaks(c);
        if (plain)
            return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (Breaks(c))
                        escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }

    // Control characters, and the two separators some viewers also take for a line break.
    private static bool Breaks(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
