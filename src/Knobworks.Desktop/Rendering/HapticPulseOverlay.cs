using System.Numerics;
using Knobworks.Desktop.Haptics;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The desktop's stand-in for a vibration: a ring that swells out from the touch point, bigger and
// brighter for stronger pulses. It never moves the camera or the scene.
public sealed class HapticPulseOverlay
{
    private const float MaxRadius = 46f;

    public void Draw(DesktopHaptics haptics)
    {
        var ring = haptics.Ring;
        if (!haptics.ShowPulse || !ring.IsVisible) return;
        var strength = ring.Strength * haptics.Strength;
        if (strength <= 0f) return;
        // Reduced motion: a steady ring that neither swells nor flashes.
        var t = Knobworks.Engine.Platform.Accessibility.ReducedMotion ? 0.5f : ring.Progress;
        var radius = 10f + MaxRadius * strength * (0.4f + 0.6f * t);
        var alpha = (byte)(220f * MathF.Max(strength, 0.5f) * (1f - t * 0.8f));
        var thickness = 3f + 5f * strength;
        Raylib.DrawRing(ring.Point, radius - thickness, radius, 0f, 360f, 48, new Color((byte)255, (byte)236, (byte)180, alpha));
    }
}
