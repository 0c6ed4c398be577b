/*
 * Checks the engine clock: fixed steps, time scale, refused input, the cap after a stall, and
 * reset. The tests drive the loop through Host, either by whole frames or by single ticks of a
 * chosen length, then read the static Time values. FixedCounter records how often FixedUpdate ran
 * and which delta it saw there.
 */
namespace Knobworks.Engine.Tests;

public sealed class TimeTests : LifecycleTest
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// RunFrames advances 1/60 s per frame, so 60 frames at scale 0.5 give 0.5 s of game time and
    /// 25 steps of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    [InlineData(2f, 30, 50)]
    public void Fixed_steps_run_at_50_Hz_of_scaled_time(float scale, int frames, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        Host.RunFrames(frames);
        // One step fewer is allowed, because rounding in the summed frame times can leave the last
        // step just short.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0)
            Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void Clock_values_follow_ticks_and_time_scale()
    {
        Host.RunFrames(30);
        Time.TimeScale = 0.5f;
        Host.RunFrames(30);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 4);
        // Half a second at full speed plus half a second at half speed: 0.5 + 0.25.
        Assert.Equal(0.75f, Time.GameTime, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.5f / 60f, Time.DeltaTime, 6);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Bad_time_scale_and_bad_ticks_are_refused()
    {
        using var capture = LogCapture.Start();
        Time.TimeScale = -1f;
        Time.TimeScale = float.NaN;
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, capture.Lines.Count);
        Host.Loop.Tick(float.NaN);
        Host.Loop.Tick(-3f);
        Assert.Equal(0f, Time.GameTime);
    }

    [Fact]
    public void A_stalled_frame_catches_up_at_most_a_third_of_a_second_of_fixed_steps()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Host.Loop.Tick(0f);
        Host.Loop.Tick(5f);
        // A third of a second holds 16.67 steps of 0.02 s, where the full five seconds would need
        // 250.
        Assert.InRange(counter.Steps, 16, 17);
    }

    [Fact]
    public void Reset_returns_the_clock_to_zero()
    {
        Time.TimeScale = 3f;
        Host.RunFrames(10);
        EngineRuntime.Reset();
        Assert.Equal((0, 0f, 0f, 1f), (Time.FrameCount, Time.GameTime, Time.RealtimeSinceStartup, Time.TimeScale));
    }
}
