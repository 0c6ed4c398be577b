/*
 * Decodes a saved picture into one image in native memory, which the pixel queries read until
 * Dispose frees it, so each instance needs disposing after its last query.
 */
using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// Reads a PNG the game saved (raylib decodes it without a window).
internal sealed class Screenshot : IDisposable
{
    private Image image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"screenshot {path} could not be read");
    }

    public int Width => image.Width;
    public int Height => image.Height;

    // (x, y) in the engine's pixels: lower-left origin.
    public Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, Height - 1 - (int)y);

    /// <summary>
    /// Samples a grid rather than each pixel: with step 7, a 320-wide image is read at x = 0, 7,
    /// ..., 315, so a colour between the samples goes unseen.
    /// </summary>
    public int DistinctColours(int step = 7)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        for (var x = 0; x < Width; x += step)
        {
            var c = Raylib.GetImageColor(image, x, y);
            // Alpha is left out, so colours differing only in opacity count once.
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }

    public int CountPixels(Func<Color, bool> match)
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
