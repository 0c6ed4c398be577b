using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Rendering;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Settings;

// What the settings put their values into beyond the engine's own services: the session's haptics
// and the scene's anti-aliasing, the command line's overrides, and the publisher's native side once
// it is installed.
public sealed class SettingsTargets(DesktopHaptics haptics, SceneAntiAliasing antiAliasing, bool vsyncAllowed, bool pulseAllowed,
    bool smoothingAllowed)
{
    public DesktopHaptics Haptics { get; } = haptics;

    public SceneAntiAliasing AntiAliasing { get; } = antiAliasing;

    // The command line's --no-vsync, --no-haptic-pulse and --no-msaa (no anti-aliasing at all) win over the settings.
    public bool VSyncAllowed { get; } = vsyncAllowed;
    public bool PulseAllowed { get; } = pulseAllowed;
    public bool SmoothingAllowed { get; } = smoothingAllowed;

    // Installed after the session opens, with the Ads row's value (or the command line's); from then
    // on a change of the row reaches it.
    public DesktopPublisherService? Publisher { get; set; }
}
