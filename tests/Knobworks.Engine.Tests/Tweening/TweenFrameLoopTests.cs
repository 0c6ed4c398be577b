/*
 * Checks which clock a tween follows under the real frame loop and where in the frame it moves,
 * the latter by having a behaviour read its own tweened value back in LateUpdate.
 */
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests.Tweening;

/// Tweens driven by the real loop rather than by hand.
public sealed class TweenFrameLoopTests : HeadlessTest
{
    [Fact]
    public void Time_scale_slows_tweens_unless_they_ignore_it()
    {
        float scaled = 0f, unscaled = 0f;
        Time.TimeScale = 0.5f;
        Tween.Float(Host, () => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.Float(Host, () => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        Host.RunFrames(30);   // half a second of real time
        // At scale 0.5 the linear one-second tween has had 0.25 s of scaled time, hence 0.25; the
        // other has had the full 0.5 s.
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 3);

        Host.RunFrames(30);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Tweens_move_after_update_and_before_late_update()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();

        Host.RunFrames(1);

        Assert.Equal(1f, probe.SeenInLateUpdate);
    }

    private sealed class Probe : Behaviour
    {
        private bool started;

        public float Value { get; private set; }

        /// <summary>
        /// Starts at -1 to tell the outcomes apart: -1 means LateUpdate never ran, 0 that it ran
        /// before the tween moved, 1 the wanted order.
        /// </summary>
        public float SeenInLateUpdate { get; private set; } = -1f;

        protected override void Update()
        {
            if (started)
                return;
            started = true;
            Tween.Float(this, () => Value, v => Value = v, 1f, 0f);
        }

        protected override void LateUpdate() => SeenInLateUpdate = Value;
    }
}
