using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The one font for UI and world text: a system TrueType face rasterised large once (scaled down
// when drawn), or raylib's built-in bitmap font with a single warning when none is found.
// Rasterising is CPU work, so it runs while the window opens; only the upload needs the GL thread.
public sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 56;
    private const int Padding = 4;
    private readonly bool ownsFont;

    private FontSet(Font font, bool ownsFont)
    {
        Font = font;
        this.ownsFont = ownsFont;
    }

    public Font Font { get; }

    // Glyphs and atlas made off the GL thread; null when no usable font file was found.
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
    }

    public static Task<Prepared?> PrepareAsync() => Task.Run(Prepare);

    public static FontSet Load(Prepared? prepared)
    {
        if (prepared is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize, GlyphCount = prepared.Count, GlyphPadding = Padding, Glyphs = prepared.Glyphs, Recs = prepared.Recs,
                Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
            };
            Raylib.UnloadImage(prepared.Atlas);
            // No mipmaps: building them costs about 0.1 s of start-up on software GL, and text is
            // never drawn below about a third of the base size.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new FontSet(font, true);
        }
        Log.Warning("No TrueType font found (install fonts-dejavu-core); using raylib's built-in font");
        return new FontSet(Raylib.GetFontDefault(), false);
    }

    private static Prepared? Prepare()
    {
        var path = FontLocator.Find();
        if (path is null) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // Latin-1 plus a few typographic marks covers the game's texts.
        var codepoints = new int[96 + 96 + 6];
        var n = 0;
        for (var c = 32; c < 128; c++) codepoints[n++] = c;
        for (var c = 160; c < 256; c++) codepoints[n++] = c;
        foreach (var c in (ReadOnlySpan<int>)['…', '–', '—', '•', '→', '×']) codepoints[n++] = c;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, n, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n, BaseSize, Padding, 0);
        return new Prepared { Glyphs = glyphs, Recs = recs, Count = n, Atlas = atlas };
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
