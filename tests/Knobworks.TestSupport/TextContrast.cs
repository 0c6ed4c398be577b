using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.TestSupport;

// The contrast of every text of the UI against what it is drawn on, from the colours alone: the
// text's colour over the images of its ancestors, each blended over the one above it, over the
// camera's background at the root (WCAG's relative luminance and ratio).
public static class TextContrast
{
    public const float Required = 4.5f;

    // Each text that reads below the required ratio, with its ratio; inactive ones included.
    public static List<string> Failures(Color background)
    {
        var failures = new List<string>();
        foreach (var text in Objects.FindObjectsOfType<Text>(includeInactive: true))
        {
            var behind = Behind(text.Transform.Parent, background);
            var ratio = Ratio(Over(text.Color, behind), behind);
            if (ratio < Required)
                failures.Add($"{Path(text.Transform)} \"{text.Content}\": {ratio:F2}");
        }
        return failures;
    }

    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    // The colour under a point of this object: its own image (if any) over its ancestors'.
    private static Color Behind(Transform? t, Color background)
    {
        if (t is null)
            return background;
        var under = Behind(t.Parent, background);
        return t.GetComponent<Image>() is { } image ? Over(image.Color, under) : under;
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A), 1f);

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
