/*
 * Checks the timing of haptic patterns without any rumble hardware. Time passes solely through
 * Update, so the tests feed it small steps or one long one and compare the pulses started, the
 * current strength and the on-screen ring with the pattern's own data from HapticPatterns.
 * Duration and Peak derive the expected figures from that data, so retuning a pattern does not by
 * itself break these tests.
 */
using Knobworks.Desktop.Haptics;
using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Tests;

public sealed class HapticPlayerTests
{
    [Theory]
    [InlineData(HapticPattern.LightImpact)]
    [InlineData(HapticPattern.MediumImpact)]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    public void Plays_every_pulse_of_the_pattern_in_order_then_stops(HapticPattern pattern)
    {
        var player = new HapticPlayer();
        var started = new List<HapticPulse>();
        player.PulseStarted += started.Add;

        player.Play(pattern);
        // The extra 0.1 s carries the player past the end despite rounding in the summed steps.
        for (var t = 0f; t < Duration(pattern) + 0.1f; t += 0.01f) player.Update(0.01f);

        Assert.Equal(HapticPatterns.Of(pattern).ToArray(), started);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Strength);
    }

    [Fact]
    public void Strength_follows_the_pattern_and_a_new_pattern_replaces_the_old()
    {
        var player = new HapticPlayer();
        player.Play(HapticPattern.Success);
        Assert.Equal(HapticPatterns.Of(HapticPattern.Success)[0].Strength, player.Strength);

        // One millisecond beyond the first pulse is enough to leave it.
        player.Update(HapticPatterns.Of(HapticPattern.Success)[0].Seconds + 0.001f);
        Assert.Equal(0f, player.Strength);   // the pause between knocks

        player.Play(HapticPattern.LightImpact);
        // No update has run since Play, so this also requires the light impact to begin at its
        // peak.
        Assert.Equal(Peak(HapticPattern.LightImpact), player.Strength);
        Assert.True(Peak(HapticPattern.LightImpact) < Peak(HapticPattern.MediumImpact));
    }

    [Fact]
    public void One_long_frame_runs_through_several_pulses()
    {
        var player = new HapticPlayer();
        var count = 0;
        player.PulseStarted += _ => count++;
        player.Play(HapticPattern.Failure);
        // A single 10 s step must still announce each pulse it passes over, not just the last one.
        player.Update(10f);
        Assert.Equal(HapticPatterns.Of(HapticPattern.Failure).Length, count);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_touch_down_ring_stays_in_sight_for_at_least_150_ms_where_the_touch_began()
    {
        using var haptics = new DesktopHaptics(rumble: null, showPulse: true) { Point = new(100, 200) };
        haptics.Play(HapticPattern.LightImpact);
        // The pointer moves after the touch began; the ring has to keep the position it had at
        // Play.
        haptics.Point = new(400, 300);

        // Visibility is checked before each 60 Hz step, so the first check is at 0 ms, right after
        // Play.
        for (var t = 0f; t < 0.15f; t += 1f / 60f)
        {
            Assert.True(haptics.Ring.IsVisible, $"the ring was gone after {t * 1000:F0} ms");
            Assert.Equal(new System.Numerics.Vector2(100, 200), haptics.Ring.Point);
            haptics.Update(1f / 60f);
        }
        // About 0.25 s after the touch the ring must be gone, which bounds its life from above as
        // well.
        haptics.Update(0.1f);
        Assert.False(haptics.Ring.IsVisible);
    }

    private static float Duration(HapticPattern pattern)
    {
        var total = 0f;
        foreach (var p in HapticPatterns.Of(pattern)) total += p.Seconds;
        return total;
    }

    private static float Peak(HapticPattern pattern)
    {
        var peak = 0f;
        foreach (var p in HapticPatterns.Of(pattern)) peak = MathF.Max(peak, p.Strength);
        return peak;
    }
}
