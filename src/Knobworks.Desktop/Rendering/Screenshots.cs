using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Saves what has been drawn so far this frame; call before EndDrawing, while the picture is
// still in the back buffer.
public static class Screenshots
{
    public static bool Save(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save screenshot '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The framebuffer's alpha holds whatever translucent drawing left there; a picture of the
        // screen is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"Cannot save screenshot '{path}'");
        return saved;
    }

    public static string NextPathIn(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"knobworks-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
