using Knobworks.Desktop.Haptics;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Settings;

// What the settings put their values into beyond the engine's own services: the session's haptics,
// the command line's overrides, and the publisher's native side once it is installed.
public sealed class SettingsTargets(DesktopHaptics haptics, bool vsyncAllowed, bool pulseAllowed)
{
    public DesktopHaptics Haptics { get; } = haptics;

    // The command line's --no-vsync and --no-haptic-pulse win over the settings.
    public bool VSyncAllowed { get; } = vsyncAllowed;
    public bool PulseAllowed { get; } = pulseAllowed;

    // Installed after the session opens, with the Ads row's value (or the command line's); from then
    // on a change of the row reaches it.
    public DesktopPublisherService? Publisher { get; set; }
}
