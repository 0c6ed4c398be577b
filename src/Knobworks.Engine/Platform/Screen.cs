/*
 * Global width, height and dots per inch, at default values until the setters replace them, and
 * again after `Reset`.
 */
namespace Knobworks.Engine;

/// The drawing surface in pixels. The host reports its size whenever the window changes.
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Dpi { get; private set; } = DefaultDpi;

    public static void SetSize(int width, int height)
    {
        // Both arguments are checked before either is stored, so a rejected call leaves the old
        // size whole.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public static void SetDpi(float dpi)
    {
        // Written as a negation so that NaN, for which `dpi > 0f` is false, is rejected too.
        if (!(dpi > 0f) || float.IsInfinity(dpi))
            throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Dpi must be a positive finite number.");
        Dpi = dpi;
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Dpi = DefaultDpi;
    }
}
