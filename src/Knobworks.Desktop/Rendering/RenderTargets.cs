using System.Runtime.CompilerServices;
using Knobworks.Engine;
using Raylib_cs;
using EngineRenderTexture = Knobworks.Engine.Rendering.RenderTexture;

namespace Knobworks.Desktop.Rendering;

// GPU framebuffers behind engine render textures, made on first use (cleared to transparent) and
// given each uploaded frame once, when Version changes. Rows sit bottom-up as in every engine
// texture, whether uploaded or drawn by a camera, so drawing code flips them the same way.
// Sweep frees the framebuffers of released textures and of textures nobody holds any more.
public sealed class RenderTargets : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D Gpu;
        public int Version;
        public bool Failed;
    }

    private readonly struct Tracked(EngineRenderTexture owner, RenderTexture2D gpu)
    {
        public readonly WeakReference<EngineRenderTexture> Owner = new(owner);
        public readonly RenderTexture2D Gpu = gpu;
    }

    private readonly ConditionalWeakTable<EngineRenderTexture, Entry> entries = new();
    private readonly List<Tracked> loaded = [];

    // False for a released texture, or one the GPU could not make: nothing to draw into or from.
    public unsafe bool TryGet(EngineRenderTexture texture, out RenderTexture2D gpu)
    {
        gpu = default;
        if (texture.IsReleased) return false;
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height), Version = -1 };
            if (!Raylib.IsRenderTextureValid(entry.Gpu))
            {
                // Remembered, so it is reported once and not retried every frame.
                Raylib.UnloadRenderTexture(entry.Gpu);
                entry.Failed = true;
                entries.Add(texture, entry);
                Log.Error($"Render texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be made on the GPU; it stays blank");
                return false;
            }
            Raylib.SetTextureFilter(entry.Gpu.Texture, TextureFilter.Bilinear);
            // Filtering at the edges must not wrap round to the opposite side of the picture.
            Raylib.SetTextureWrap(entry.Gpu.Texture, TextureWrap.Clamp);
            Raylib.BeginTextureMode(entry.Gpu);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.EndTextureMode();
            entries.Add(texture, entry);
            loaded.Add(new Tracked(texture, entry.Gpu));
        }
        if (entry.Failed) return false;
        if (entry.Version != texture.Version)
        {
            var pixels = texture.Pixels;
            if (!pixels.IsEmpty)
                fixed (byte* p = pixels) Raylib.UpdateTexture(entry.Gpu.Texture, p);
            entry.Version = texture.Version;
        }
        gpu = entry.Gpu;
        return true;
    }

    // Cheap (a walk over the few live targets), so it runs every frame: a released texture's
    // memory goes at once.
    public void Sweep()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var alive = loaded[i].Owner.TryGetTarget(out var owner);
            if (alive && !owner!.IsReleased) continue;
            if (alive) entries.Remove(owner!);
            Raylib.UnloadRenderTexture(loaded[i].Gpu);
            loaded[i] = loaded[^1];
            loaded.RemoveAt(loaded.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded) Raylib.UnloadRenderTexture(t.Gpu);
        loaded.Clear();
        entries.Clear();
    }
}
