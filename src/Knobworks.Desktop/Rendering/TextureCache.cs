using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Knobworks.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Knobworks.Desktop.Rendering;

// GPU copies of engine textures, uploaded on first use and again whenever Version changes. Rows go
// up as stored (bottom row first), so drawing code flips where raylib expects top-down images.
// A copy lives as long as its engine texture: Sweep frees those whose texture was collected.
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
    }

    private readonly struct Tracked(EngineTexture owner, GpuTexture gpu)
    {
        public readonly WeakReference<EngineTexture> Owner = new(owner);
        public readonly GpuTexture Gpu = gpu;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> entries = new();
    private readonly List<Tracked> loaded = [];

    public unsafe GpuTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry = new Entry { Gpu = Raylib.LoadTextureFromImage(image), Version = texture.Version };
            }
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            entries.Add(texture, entry);
            loaded.Add(new Tracked(texture, entry.Gpu));
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        return entry.Gpu;
    }

    // Frees the GPU copies of textures nobody holds any more; cheap enough to run every few seconds.
    public void Sweep()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            if (loaded[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(loaded[i].Gpu);
            loaded[i] = loaded[^1];
            loaded.RemoveAt(loaded.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded) Raylib.UnloadTexture(t.Gpu);
        loaded.Clear();
        entries.Clear();
    }
}
