using System.Numerics;
using Knobworks.Engine.Rendering;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Measuring and anchoring of zero-terminated UTF-8 text, shared by screen and world text.
internal static unsafe class TextLayout
{
    public const float Spacing = 0.04f;   // letter spacing as a fraction of the font size

    public static Vector2 Measure(Font font, ReadOnlySpan<byte> utf8, float size)
    {
        fixed (byte* text = utf8) return Raylib.MeasureTextEx(font, (sbyte*)text, size, size * Spacing);
    }

    // Offset of the text block's top-left from the anchor point, in a y-down frame.
    public static Vector2 AnchorOffset(TextAnchor anchor, Vector2 size)
    {
        var column = (int)anchor % 3;   // left, centre, right
        var row = (int)anchor / 3;      // upper, middle, lower
        return new Vector2(-size.X * column * 0.5f, -size.Y * row * 0.5f);
    }
}
