/*
 * Exports the window icon, the setting icons and the reaction faces as PNG files into one folder.
 * TryWrite collects the pictures and passes all but the window icon to TryExport, which copies the
 * pixels into a raylib image, flips and saves it. The first failure ends the run with its error,
 * and files already written stay.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Raylib_cs;
using EngineTexture = Knobworks.Engine.Rendering.Texture2D;
using Knobworks.Game.Pictures;
using Knobworks.Desktop.Window;

namespace Knobworks.Desktop.Pictures;

// A few of the pictures the game draws in code, as PNG files for trailers and store pages:
// icon.png, setting-<setting>.png and face-<face>.png. Needs no window.
public static class GamePictures
{
    public static bool TryWrite(string directory, out string error)
    {
        if (!WindowIcon.TryWrite(Path.Combine(directory, "icon.png"), out error)) return false;
        // Must come before the loads below, which look the icons up by name and count on a result.
        SettingPictures.Register();
        foreach (var setting in SettingPictures.Settings)
        {
            var icon = Resources.Load<Sprite>(SettingPictures.IconName(setting))!.Texture;
            if (!TryExport(icon, Path.Combine(directory, "setting-" + setting.ToLowerInvariant() + ".png"), out error)) return false;
        }
        foreach (var face in ReactionPictures.Gains().Concat(ReactionPictures.Losses()))
        {
            if (!TryExport(face, Path.Combine(directory, "face-" + face.Name.ToLowerInvariant() + ".png"), out error)) return false;
        }
        return true;
    }

    private static unsafe bool TryExport(EngineTexture texture, string path, out string error)
    {
        Image image;
        fixed (byte* pixels = texture.Pixels)
        {
            var view = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The view only borrows the pinned pixels. The copy is raylib's own memory, so
            // flipping and unloading it leave the texture untouched.
            image = Raylib.ImageCopy(view);
        }
        try
        {
            // The engine keeps rows bottom-up; a PNG starts at the top.
            Raylib.ImageFlipVertical(ref image);
            error = Raylib.ExportImage(image, path) ? "" : $"cannot write the picture to '{path}'";
            return error.Length == 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
