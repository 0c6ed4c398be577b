using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The font for UI and world text: a system TrueType face rasterised at two sizes, a small one for
// body text and a large one for titles and world text, so neither is scaled far (there are no
// mipmaps: building them costs about 0.1 s of start-up on software GL). Without a font file,
// raylib's built-in bitmap font, with a single warning. Rasterising is CPU work and runs while the
// window opens; only the upload needs the GL thread.
public sealed unsafe class FontSet : IDisposable
{
    public const int SmallSize = 32;
    public const int LargeSize = 96;
    private const int Padding = 4;
    private readonly bool ownsFonts;

    private FontSet(Font small, Font large, bool ownsFonts)
    {
        Small = small;
        Large = large;
        this.ownsFonts = ownsFonts;
    }

    public Font Small { get; }
    public Font Large { get; }

    // The face to draw text of this many pixels with.
    public Font For(float pixelSize) => DrawsSmall(pixelSize) ? Small : Large;

    internal static bool DrawsSmall(float pixelSize) => pixelSize <= SmallSize * 1.25f;

    // Glyphs and atlases made off the GL thread; null when no usable font file was found.
    public sealed class Prepared
    {
        internal Raster Small;
        internal Raster Large;
    }

    internal struct Raster
    {
        public int Size;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Image Atlas;
    }

    public static Task<Prepared?> PrepareAsync() => Task.Run(Prepare);

    public static FontSet Load(Prepared? prepared)
    {
        if (prepared is not null) return new FontSet(Upload(prepared.Small), Upload(prepared.Large), true);
        Log.Warning("No TrueType font found (install fonts-dejavu-core); using raylib's built-in font");
        var fallback = Raylib.GetFontDefault();
        return new FontSet(fallback, fallback, false);
    }

    private static Font Upload(Raster raster)
    {
        var font = new Font
        {
            BaseSize = raster.Size, GlyphCount = raster.Count, GlyphPadding = Padding, Glyphs = raster.Glyphs, Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // Latin-1 plus a few typographic marks covers the game's texts.
        var codepoints = new int[96 + 96 + 7];
        var n = 0;
        for (var c = 32; c < 128; c++) codepoints[n++] = c;
        for (var c = 160; c < 256; c++) codepoints[n++] = c;
        foreach (var c in (ReadOnlySpan<int>)['…', '–', '—', '•', '→', '×', '✓']) codepoints[n++] = c;
        if (!TryRaster(bytes, codepoints, n, SmallSize, out var small)) return null;
        if (!TryRaster(bytes, codepoints, n, LargeSize, out var large)) return null;
        return new Prepared { Small = small, Large = large };
    }

    private static bool TryRaster(byte[] file, int[] codepoints, int count, int size, out Raster raster)
    {
        raster = default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, count, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        raster = new Raster { Size = size, Glyphs = glyphs, Recs = recs, Count = count, Atlas = atlas };
        return true;
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.UnloadFont(Small);
        Raylib.UnloadFont(Large);
    }
}
