/*
 * Checks what the reduced motion setting does to tweens and particle bursts. The tween tests drive
 * time by hand through Advance, while the burst test runs real frames in a headless host. The
 * setting is turned on before the tween or effect is created.
 */
using System.Numerics;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Tests.Tweening;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.Particles;

namespace Knobworks.Engine.Tests.Platform;

// With reduced motion on, nothing goes past its target, shakes hold still and bursts are smaller.
public sealed class ReducedMotionTests : TweenTestBase
{
    [Theory]
    [InlineData(Ease.OutBack, Ease.OutQuad)]
    [InlineData(Ease.InOutElastic, Ease.InOutQuad)]
    [InlineData(Ease.InElastic, Ease.InQuad)]
    [InlineData(Ease.OutBounce, Ease.OutQuad)]
    [InlineData(Ease.InOutSine, Ease.InOutSine)]
    public void An_overshooting_ease_becomes_its_plain_counterpart_and_others_stay(Ease asked, Ease played)
    {
        Accessibility.ReducedMotion = true;
        var t = NewTransform();
        Tween.Move(t, new Vector3(1f, 0f, 0f), 1f).SetEase(asked);
        var peak = 0f;
        for (var i = 0; i < 20; i++)
        {
            Advance(0.05f);
            peak = MathF.Max(peak, t.Position.X);
            // The target is 1 on X, so the position equals the eased fraction and can be compared
            // directly with the curve expected to play.
            Assert.Equal(Easing.Evaluate(played, (i + 1) * 0.05f), t.Position.X, 3);
        }
        // Outside the loop's rounding to three decimals, this holds the whole run to the target
        // itself.
        Assert.True(peak <= 1f + 1e-5f);
    }

    [Fact]
    public void A_shake_holds_still_but_still_runs_its_time_and_completes()
    {
        Accessibility.ReducedMotion = true;
        var t = NewTransform();
        var done = false;
        Tween.ShakeScale(t, 0.5f, Vector3.One).OnComplete(() => done = true);
        // Ten advances of 0.05 s cover the full 0.5 s, so completion is due by the end of the
        // loop.
        for (var i = 0; i < 10; i++)
        {
            Advance(0.05f);
            Assert.Equal(Vector3.One, t.LocalScale);
        }
        Assert.True(done);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 15)]
    public void A_burst_sends_half_its_sparks(bool reduced, int expected)
    {
        using var host = new HeadlessHost();
        Accessibility.ReducedMotion = reduced;
        var fx = new GameObject("Fx").AddComponent<ParticleEffect>();
        fx.Looping = false;
        // No steady emission, no looping and a 10 s lifetime: the count after two frames comes
        // from the burst alone.
        fx.RateOverTime = 0f;
        fx.StartLifetime = 10f;
        fx.Bursts.Add(new ParticleBurst(0f, 30));

        host.RunFrames(2);

        Assert.Equal(expected, fx.ParticleCount);
    }
}
