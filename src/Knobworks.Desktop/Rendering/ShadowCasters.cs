using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Desktop.Rendering;

// Tells when the shadow map must be drawn again: a caster appeared, went or turned see-through, or
// one moved further than the tolerance since the map was drawn. Smaller moves (the idle flower's
// sway) keep the last map until they add up past it; once the table comes to rest a stale map is
// drawn once more, so a still picture is exact.
public sealed class ShadowCasters
{
    private MeshRenderer[] casters = [];
    private Bounds[] drawn = [];
    private int[] versions = [];
    private int count;
    private bool stale;

    // Forgets the drawn poses, so the next check asks for a map.
    public void Reset() => count = -1;

    public bool NeedRedraw(ReadOnlySpan<MeshRenderer> renderers, float tolerance)
    {
        if (!SameCasters(renderers)) return Remember(renderers);
        var moving = false;
        var beyond = false;
        for (var i = 0; i < count; i++)
        {
            var version = casters[i].Transform.Version;
            if (version == versions[i]) continue;
            versions[i] = version;
            moving = stale = true;
            beyond = beyond || Moved(casters[i].Bounds, drawn[i], tolerance);
        }
        return beyond || (stale && !moving) ? Remember(renderers) : false;
    }

    private bool SameCasters(ReadOnlySpan<MeshRenderer> renderers)
    {
        var n = 0;
        foreach (var r in renderers)
        {
            if (!Casts(r)) continue;
            if (n >= count || !ReferenceEquals(casters[n], r)) return false;
            n++;
        }
        return n == count;
    }

    private bool Remember(ReadOnlySpan<MeshRenderer> renderers)
    {
        var n = 0;
        foreach (var r in renderers)
        {
            if (!Casts(r)) continue;
            if (n == casters.Length) Grow();
            casters[n] = r;
            drawn[n] = r.Bounds;
            versions[n] = r.Transform.Version;
            n++;
        }
        // Casters that went are let go.
        Array.Clear(casters, n, casters.Length - n);
        count = n;
        stale = false;
        return true;
    }

    private void Grow()
    {
        var size = Math.Max(64, casters.Length * 2);
        Array.Resize(ref casters, size);
        Array.Resize(ref drawn, size);
        Array.Resize(ref versions, size);
    }

    // What the depth pass draws: opaque renderers only.
    public static bool Casts(MeshRenderer r) => r.DrawMaterial.Color.A >= 0.999f;

    private static bool Moved(Bounds now, Bounds then, float tolerance)
    {
        var center = now.Center - then.Center;
        var extents = now.Extents - then.Extents;
        return MathF.Abs(center.X) > tolerance || MathF.Abs(center.Y) > tolerance || MathF.Abs(center.Z) > tolerance
            || MathF.Abs(extents.X) > tolerance || MathF.Abs(extents.Y) > tolerance || MathF.Abs(extents.Z) > tolerance;
    }
}
