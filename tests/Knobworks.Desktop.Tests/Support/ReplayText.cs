using System.Globalization;
using System.Numerics;
using System.Text;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// Lines of a replay script (window pixels, top-left origin) made from the dump's UI rects
// (lower-left origin).
internal static class ReplayText
{
    // A press and release in the middle of the rect, then half a second more before the run can
    // end, for whatever the click starts.
    public static string Click(double at, Rect rect, int windowHeight)
    {
        var p = new Vector2(rect.Center.X, windowHeight - rect.Center.Y);
        var lines = new StringBuilder();
        lines.AppendLine(CultureInfo.InvariantCulture, $"{at:F2} move {p.X:F1} {p.Y:F1}");
        lines.AppendLine(CultureInfo.InvariantCulture, $"{at:F2} down {p.X:F1} {p.Y:F1}");
        lines.AppendLine(CultureInfo.InvariantCulture, $"{at + 0.1:F2} up {p.X:F1} {p.Y:F1}");
        lines.AppendLine(CultureInfo.InvariantCulture, $"{at + 0.6:F2} move {p.X:F1} {p.Y:F1}");
        return lines.ToString();
    }

    // Keeps the replay, and so the run, going until then; the pointer rests in a corner.
    public static string Idle(double until) => string.Create(CultureInfo.InvariantCulture, $"{until:F2} move 2 2\n");
}
