using System.Numerics;
using Knobworks.Desktop.Haptics;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The desktop's stand-in for a vibration: a ring that swells out from the touch point, bigger and
// brighter for stronger pulses. It never moves the camera or the scene.
public sealed class HapticPulseOverlay
{
    private const float MaxRadius = 46f;

    public void Draw(DesktopHaptics haptics, Vector2 pointTopLeft)
    {
        if (!haptics.ShowPulse) return;
        var player = haptics.Player;
        var strength = player.Strength * haptics.Strength;
        if (strength <= 0f) return;
        // Reduced motion: a steady ring that neither swells nor flashes.
        var t = Knobworks.Engine.Platform.Accessibility.ReducedMotion ? 0.5f : player.StepProgress;
        var radius = 10f + MaxRadius * strength * (0.4f + 0.6f * t);
        var alpha = (byte)(200f * strength * (1f - t * 0.7f));
        var thickness = 2f + 5f * strength;
        Raylib.DrawRing(pointTopLeft, radius - thickness, radius, 0f, 360f, 48, new Color((byte)255, (byte)236, (byte)180, alpha));
    }
}
