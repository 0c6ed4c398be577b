using Knobworks.Desktop.Haptics;
using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Tests;

public sealed class SdlRumbleTests
{
    // With the system's SDL2 present this goes through the real library; without it, or without a
    // pad, every call is a quiet no-op. Either way nothing throws or crashes.
    [Fact]
    public void Rumbling_without_a_pad_does_nothing_and_closing_is_clean()
    {
        using var rumble = SdlRumble.TryOpen();
        if (rumble is null) return;

        rumble.Rumble(0.8f, 0.05f);
        rumble.Rumble(2f, -1f);

        Assert.False(rumble.HasPad);
    }

    [Fact]
    public void Desktop_haptics_keep_time_for_the_pulse_whether_or_not_a_pad_is_there()
    {
        using var haptics = new DesktopHaptics(SdlRumble.TryOpen(), showPulse: true);
        haptics.Play(HapticPattern.MediumImpact);
        Assert.True(haptics.Player.IsPlaying);
        haptics.Update(1f);
        Assert.False(haptics.Player.IsPlaying);
    }
}
