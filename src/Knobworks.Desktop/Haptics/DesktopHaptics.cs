using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Haptics;

// Haptics on a desktop: a pad's motors when one is connected, and a short on-screen pulse at the
// touch point whose strength follows the pattern (the overlay draws it; this only keeps time).
public sealed class DesktopHaptics : IHaptics, IDisposable
{
    private readonly SdlRumble? rumble;

    public DesktopHaptics(SdlRumble? rumble, bool showPulse)
    {
        this.rumble = rumble;
        ShowPulse = showPulse;
        if (rumble is not null) Player.PulseStarted += OnPulse;
    }

    public HapticPlayer Player { get; } = new();
    public bool ShowPulse { get; set; }

    // The player's strength for the on-screen pulse and the motors, 0..1.
    public float Strength { get; set; } = 1f;

    public bool RumbleOn { get; set; } = true;

    public void Play(HapticPattern pattern) => Player.Play(pattern);

    public void Update(float unscaledDeltaTime) => Player.Update(unscaledDeltaTime);

    public void Dispose() => rumble?.Dispose();

    private void OnPulse(HapticPulse pulse)
    {
        if (RumbleOn && pulse.Strength > 0f) rumble!.Rumble(pulse.Strength * Strength, pulse.Seconds);
    }
}
