using System.Text;

namespace Knobworks.TestSupport;

// Inputs for the fuzz tests: the fixed corpus itself, then mutants of it drawn from a fixed seed, so
// every run tries the same few thousand and a failure names the one that broke (its index).
public static class FuzzInputs
{
    public const int Seed = 14;

    // Pieces that tend to break readers: structure, extreme and non-finite numbers, odd texts.
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "0", "-0", "1e39", "-1e39", "1e308", "NaN",
        "Infinity", "-1", "2147483648", "99999999999999999999", "0.5", "\"\"", "\\u0000", "\\n", "\n", "\r\n", "\u0000",
        "\u2028", "#", " ", "\t", "x", "é", "✓", "\ud800", "{\"a\":", "[[[[[[[[", "]]]]]]]]", "\"type\"", "\"msg\"",
    ];

    // Numbers a well-formed file may still hold: in range, but at its edges or beside the point.
    private static readonly string[] Numbers = ["-1", "0", "-0", "0.0001", "10000", "-10000", "9999.5", "3", "-360", "1e-30", "2147483647"];

    public static IEnumerable<(int Index, string Text)> From(IReadOnlyList<string> corpus, int mutants)
    {
        for (var i = 0; i < corpus.Count; i++)
            yield return (i, corpus[i]);
        var random = new Random(Seed);
        for (var i = 0; i < mutants; i++)
            yield return (corpus.Count + i, Mutate(corpus[random.Next(corpus.Count)], random));
    }

    public static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits; e++)
        {
            var at = s.Length == 0 ? 0 : random.Next(s.Length + 1);
            switch (random.Next(8))
            {
                case 6 or 7 when NumberAt(s, at) is (var start, var size):
                    s.Remove(start, size).Insert(start, Numbers[random.Next(Numbers.Length)]);
                    break;
                case 0 when s.Length > 0:
                    var cut = Math.Min(1 + random.Next(8), s.Length - Math.Min(at, s.Length - 1));
                    s.Remove(Math.Min(at, s.Length - 1), cut);
                    break;
                case 1:
                    s.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 2 when s.Length > 0:
                    s[Math.Min(at, s.Length - 1)] = (char)random.Next(0x20, 0x7f);
                    break;
                case 3 when s.Length > 2:
                    var from = random.Next(s.Length - 1);
                    var length = 1 + random.Next(Math.Min(40, s.Length - from));
                    s.Insert(at, s.ToString(from, length));
                    break;
                case 4:
                    s.Insert(at, new string(random.Next(2) == 0 ? '[' : '{', 1 + random.Next(300)));
                    break;
                default:
                    s.Insert(at, (char)random.Next(0, 0x80));
                    break;
            }
        }
        return s.ToString();
    }

    // The number nearest after position at (digits, sign, point, exponent), if any.
    private static (int Start, int Length)? NumberAt(StringBuilder s, int at)
    {
        for (var i = at; i < s.Length; i++)
        {
            if (!char.IsAsciiDigit(s[i]))
                continue;
            var start = i > 0 && s[i - 1] == '-' ? i - 1 : i;
            var end = i;
            while (end < s.Length && (char.IsAsciiDigit(s[end]) || s[end] is '.' or 'e' or 'E' or '+' or '-'))
                end++;
            return (start, end - start);
        }
        return null;
    }
}
