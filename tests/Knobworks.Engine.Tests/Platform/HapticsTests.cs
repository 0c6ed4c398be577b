/*
 * Checks that the static Haptics calls pass the matching pattern to the backend, that the switch
 * stops them, and that each pattern's pulses keep within limits. A recorder stands in as the
 * backend and keeps what was played, in order.
 */
using Knobworks.Engine.Platform;

namespace Knobworks.Engine.Tests.Platform;

public sealed class HapticsTests : HeadlessTest
{
    private readonly HapticsRecorder recorder = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test installs its own empty recorder.
    /// </summary>
    public HapticsTests() => Haptics.Use(recorder);

    [Fact]
    public void Each_call_plays_its_pattern()
    {
        Haptics.LightImpact();
        Haptics.MediumImpact();
        Haptics.Success();
        Haptics.Failure();

        Assert.Equal([HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.Success, HapticPattern.Failure],
            recorder.Played);
    }

    [Fact]
    public void The_global_switch_silences_every_pattern_and_reset_restores_the_defaults()
    {
        Haptics.Enabled = false;
        Haptics.MediumImpact();
        Assert.Empty(recorder.Played);

        Haptics.Reset();
        Assert.True(Haptics.Enabled);
        Assert.Same(NullHaptics.Instance, Haptics.Backend);
    }

    [Theory]
    [InlineData(HapticPattern.LightImpact)]
    [InlineData(HapticPattern.MediumImpact)]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    public void Patterns_are_short_and_in_range(HapticPattern pattern)
    {
        var pulses = HapticPatterns.Of(pattern);
        Assert.NotEmpty(pulses.ToArray());
        Assert.True(pulses[0].Strength > 0f, "a pattern starts with a knock");
        foreach (var p in pulses)
        {
            Assert.InRange(p.Strength, 0f, 1f);
            Assert.InRange(p.Seconds, 0.005f, 0.5f);
        }
        var total = 0f;
        foreach (var p in pulses) total += p.Seconds;
        // The sum has its own limit: three pulses of 0.4 s would each pass above but fail here at
        // 1.2 s.
        Assert.InRange(total, 0.01f, 1f);
    }
}
