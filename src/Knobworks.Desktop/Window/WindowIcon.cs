/*
 * Draws the icon in memory from fractions of the requested size, so the same code serves the small
 * window icon and the larger PNG. Create's caller owns the image and must unload it, as TryWrite
 * does in its finally block.
 */
using Raylib_cs;

namespace Knobworks.Desktop.Window;

// The icon is drawn here rather than shipped: a brass knob with a pointer on a dark tile.
public static class WindowIcon
{
    public static Image Create(int size = 64)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var c = size / 2;
        // Later shapes cover earlier ones, so the order matters. At size 64 the tile starts at 4
        // and is 56 wide, leaving 4 transparent pixels on each side.
        Raylib.ImageDrawRectangle(ref image, size / 16, size / 16, size - size / 8, size - size / 8, new Color(38, 44, 58, 255));
        Raylib.ImageDrawCircle(ref image, c, c, size * 3 / 8, new Color(120, 92, 40, 255));
        Raylib.ImageDrawCircle(ref image, c, c, size * 5 / 16, new Color(214, 170, 82, 255));
        Raylib.ImageDrawCircle(ref image, c - size / 16, c - size / 16, size / 8, new Color(240, 208, 140, 255));
        // At size 64 this spans x 30 to 34 and y 12 to 28, starting at the inner circle's top
        // edge. Below size 32 the width stays at 2.
        Raylib.ImageDrawRectangle(ref image, c - size / 32, c - size * 5 / 16, Math.Max(2, size / 16), size / 4, new Color(60, 40, 20, 255));
        return image;
    }

    // The same picture as a PNG file, for packages and desktop entries. Needs no window.
    public static bool TryWrite(string path, out string error, int size = 256)
    {
        error = "";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the icon to '{path}': {e.Message}";
            return false;
        }
        var image = Create(size);
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            error = $"cannot write the icon to '{path}'";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
