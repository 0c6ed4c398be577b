using System.Globalization;
using System.Text;

// Outside text on its way into the log: control characters are written as escapes, so a text
// from the native side stays on its one line and cannot forge another.
public static class LogText
{
    public static string Escaped(string text)
    {
        var plain = true;
        foreach (var c in text)
            plain &= !char.IsControl(c);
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
                    if (char.IsControl(c))
                        escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }
}
