using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Knobworks.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Knobworks.Desktop.Rendering;

// GPU copies of engine textures, uploaded on first use and again whenever Version changes. Rows go
// up as stored (bottom row first), so drawing code flips where raylib expects top-down images.
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<GpuTexture> loaded = [];

    public unsafe GpuTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            Image image;
            fixed (byte* pixels = texture.Pixels)
            {
                image = new Image
                {
                    Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry = new Entry { Gpu = Raylib.LoadTextureFromImage(image), Version = texture.Version };
            }
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            entries.Add(texture, entry);
            loaded.Add(entry.Gpu);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        loaded.Clear();
        entries.Clear();
    }
}
