using System.Runtime.CompilerServices;
using Knobworks.Engine;
using Raylib_cs;
using EngineRenderTexture = Knobworks.Engine.Rendering.RenderTexture;

namespace Knobworks.Desktop.Rendering;

// The GPU side of engine render textures: a framebuffer for a camera to draw into (made on first
// use, cleared to transparent), and a plain texture for frames a producer uploads (given each frame
// once, when Version changes). Uploaded frames are drawn from the plain texture: software GL
// resolves a framebuffer's texture whenever it is sampled, which made a 240x135 video quad cost
// about 0.4 ms a frame under llvmpipe. Rows sit bottom-up as in every engine texture, whether
// uploaded or drawn by a camera, so drawing code flips them the same way. Sweep frees the GPU
// side of released textures and of textures nobody holds any more.
public sealed class RenderTargets : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D Target;
        public bool HasTarget;
        public bool Failed;
        public Raylib_cs.Texture2D Frames;
        public bool HasFrames;
        public int Version = -1;
    }

    private readonly struct Tracked(EngineRenderTexture owner, Entry entry)
    {
        public readonly WeakReference<EngineRenderTexture> Owner = new(owner);
        public readonly Entry Entry = entry;
    }

    private readonly ConditionalWeakTable<EngineRenderTexture, Entry> entries = new();
    private readonly List<Tracked> loaded = [];

    // The framebuffer a camera draws into. False for a released texture, or one the GPU could not make.
    public bool TryGet(EngineRenderTexture texture, out RenderTexture2D gpu)
    {
        gpu = default;
        if (texture.IsReleased) return false;
        var entry = EntryOf(texture);
        if (!entry.HasTarget && !entry.Failed) MakeTarget(texture, entry);
        if (entry.Failed) return false;
        gpu = entry.Target;
        return true;
    }

    // What to draw the texture with: its uploaded frames when it has any, else what its camera drew.
    public unsafe bool TryGetPicture(EngineRenderTexture texture, out Raylib_cs.Texture2D gpu)
    {
        gpu = default;
        if (texture.IsReleased) return false;
        var pixels = texture.Pixels;
        if (pixels.IsEmpty)
        {
            if (!TryGet(texture, out var target)) return false;
            gpu = target.Texture;
            return true;
        }
        var entry = EntryOf(texture);
        fixed (byte* p = pixels)
        {
            if (!entry.HasFrames)
            {
                var image = new Image
                {
                    Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Frames = Raylib.LoadTextureFromImage(image);
                entry.HasFrames = true;
                Raylib.SetTextureFilter(entry.Frames, TextureFilter.Bilinear);
                // Filtering at the edges must not wrap round to the opposite side of the picture.
                Raylib.SetTextureWrap(entry.Frames, TextureWrap.Clamp);
            }
            else if (entry.Version != texture.Version)
            {
                Raylib.UpdateTexture(entry.Frames, p);
            }
        }
        entry.Version = texture.Version;
        gpu = entry.Frames;
        return true;
    }

    // Cheap (a walk over the few live textures), so it runs every frame: a released texture's
    // memory goes at once.
    public void Sweep()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var alive = loaded[i].Owner.TryGetTarget(out var owner);
            if (alive && !owner!.IsReleased) continue;
            if (alive) entries.Remove(owner!);
            Unload(loaded[i].Entry);
            loaded[i] = loaded[^1];
            loaded.RemoveAt(loaded.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded) Unload(t.Entry);
        loaded.Clear();
        entries.Clear();
    }

    private Entry EntryOf(EngineRenderTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry)) return entry;
        entry = new Entry();
        entries.Add(texture, entry);
        loaded.Add(new Tracked(texture, entry));
        return entry;
    }

    private static void MakeTarget(EngineRenderTexture texture, Entry entry)
    {
        entry.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(entry.Target))
        {
            // Remembered, so it is reported once and not retried every frame.
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Failed = true;
            Log.Error($"Render texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be made on the GPU; it stays blank");
            return;
        }
        entry.HasTarget = true;
        Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndTextureMode();
    }

    private static void Unload(Entry entry)
    {
        if (entry.HasTarget) Raylib.UnloadRenderTexture(entry.Target);
        if (entry.HasFrames) Raylib.UnloadTexture(entry.Frames);
        entry.HasTarget = entry.HasFrames = false;
    }
}
