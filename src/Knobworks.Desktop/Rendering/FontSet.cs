using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The one font for UI and world text: a system TrueType face rasterised large once (scaled down
// when drawn), or raylib's built-in bitmap font with a single warning when none is found.
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;
    private readonly bool ownsFont;

    private FontSet(Font font, bool ownsFont, string source)
    {
        Font = font;
        this.ownsFont = ownsFont;
        Source = source;
    }

    public Font Font { get; }
    public string Source { get; }

    public static FontSet Load()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            // Latin-1 plus a few typographic marks covers the game's texts.
            var codepoints = new int[96 + 96 + 6];
            var n = 0;
            for (var c = 32; c < 128; c++) codepoints[n++] = c;
            for (var c = 160; c < 256; c++) codepoints[n++] = c;
            foreach (var c in (ReadOnlySpan<int>)['…', '–', '—', '•', '→', '×']) codepoints[n++] = c;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, n);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontSet(font, true, path);
            }
        }
        Log.Warning("No TrueType font found (install fonts-dejavu-core); using raylib's built-in font");
        return new FontSet(Raylib.GetFontDefault(), false, "raylib default");
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
