using Knobworks.Desktop.Rendering;
using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// How wide a text draws, measured as the renderer measures it, from the same font's glyphs (the
// atlas is never uploaded, so no window is needed).
internal static unsafe class UiTextWidth
{
    private static readonly Lazy<FontSet.Prepared> Faces = new(() => FontSet.PrepareAsync().GetAwaiter().GetResult()
        ?? throw new InvalidOperationException("No TrueType font for the UI was found (install fonts-dejavu-core, as test.sh does)"));

    // utf8 is zero-terminated, as a text keeps it.
    public static float Of(ReadOnlySpan<byte> utf8, float pixelSize)
    {
        var raster = FontSet.DrawsSmall(pixelSize) ? Faces.Value.Small : Faces.Value.Large;
        var font = new Font { BaseSize = raster.Size, GlyphCount = raster.Count, Glyphs = raster.Glyphs, Recs = raster.Recs };
        return TextLayout.Measure(font, utf8, pixelSize).X;
    }
}
