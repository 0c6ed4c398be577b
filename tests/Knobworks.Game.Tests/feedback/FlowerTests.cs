/*
 * Checks how the flower answers progress, both in its growth clip and in its moods. The feed posts
 * progress, the power-on and the win, while the host runs the frames that move the clip and the
 * animator. Progress posted before the power-on can place the flower but shows no mood; after it,
 * a rise or fall plays a good or bad one. The tests watch the clip's speed and normalized time,
 * and the name of the animator's current state.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Knobworks.Engine.Animation;

namespace Knobworks.Game.Tests.Feedback;

public sealed class FlowerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ProgressFeed feed = new(4);
    private readonly FlowerController flower;
    private readonly ClipState growth;
    private readonly Animator moods;

    public FlowerTests()
    {
        flower = FlowerPrefab.Build();
        growth = flower.progressAnimation![FlowerPrefab.GrowthClip]!;
        moods = flower.emotionsAnimator!;
        GameRandom.Seed(5);
        // Runs one frame before any test posts, so the flower has started by then.
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_growth_clip_starts_frozen_at_the_sprout()
    {
        // Half a second would show movement if the clip were running.
        host.RunSeconds(0.5f);
        Assert.Equal(0f, growth.Speed);
        Assert.Equal(0f, growth.NormalizedTime);
        Assert.Equal(FlowerPrefab.IdleState, moods.CurrentStateName);
    }

    // The start-up progress is not remembered: the first change after the power-on is measured from 0.
    [Fact]
    public void The_first_change_after_the_power_on_counts_from_nothing()
    {
        feed.Post(0.5f);
        feed.PowerOn();
        host.RunSeconds(1.5f);

        // Against a remembered 0.5 this would be a fall and play a bad mood; measured from 0 it is
        // a rise.
        feed.Post(0.25f);
        host.RunFrames(1);
        Assert.StartsWith("Good", moods.CurrentStateName);
    }

    [Fact]
    public void Before_the_power_on_only_the_first_progress_places_the_flower_and_without_a_mood()
    {
        feed.Post(0.5f);
        // Read without running a frame: the post itself sets the clip going.
        Assert.Equal(1f, growth.Speed);
        host.RunSeconds(FlowerPrefab.GrowthSeconds);
        Assert.Equal(0.5f, growth.NormalizedTime, 0.01f);
        Assert.Equal(FlowerPrefab.IdleState, moods.CurrentStateName);

        // A second progress before the power-on is ignored, so the growth stays near 0.5.
        feed.Post(1f);
        host.RunSeconds(FlowerPrefab.GrowthSeconds);
        Assert.Equal(0.5f, growth.NormalizedTime, 0.01f);

        feed.PowerOn();
        host.RunFrames(1);
        Assert.Equal(FlowerPrefab.StartState, moods.CurrentStateName);
    }

    // Scrubbed at normal speed, forwards or back, and frozen as soon as it is within 0.01.
    // Within means strictly nearer than 0.01: a destination exactly 0.01 away still plays the clip.
    [Theory]
    [InlineData(0.01f, false, 1f)]
    [InlineData(0.0099f, true, 0f)]
    public void The_tolerance_is_strictly_less_than_a_hundredth(float destination, bool close, float speed)
    {
        // With the clip at 0, the destination is also the distance left to go.
        Assert.Equal(0f, growth.NormalizedTime);

        Assert.Equal(close, flower.IsProgressCorrect(destination));
        flower.PlayTo(destination);
        Assert.Equal(speed, growth.Speed);
    }

    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.25f, -1f)]
    public void The_growth_clip_heads_to_the_progress_and_stops_within_a_hundredth(float target, float direction)
    {
        // Brings the flower to the middle first, which leaves room for a target on either side.
        feed.Post(0.5f);
        host.RunSeconds(FlowerPrefab.GrowthSeconds);
        feed.PowerOn();

        feed.Post(target);
        Assert.Equal(direction, growth.Speed);
        // -1 means not stopped yet. If the clip never stops within 120 frames, the value remains
        // and fails the range check: for a target of 0.75 the difference is 1.75.
        var stoppedAt = -1f;
        for (var frame = 0; frame < 120 && stoppedAt < 0f; frame++)
        {
            host.RunFrames(1);
            if (growth.Speed == 0f)
                stoppedAt = growth.NormalizedTime;
        }
        Assert.InRange(MathF.Abs(stoppedAt - target), 0f, 0.0099f);
        host.RunSeconds(1f);
        // The clip must stay where it stopped, even though a small distance to the target may
        // remain.
        Assert.Equal(stoppedAt, growth.NormalizedTime);
    }

    [Theory]
    [InlineData(0.75f, "Good")]
    [InlineData(0.25f, "Bad")]
    public void A_change_after_the_power_on_plays_a_mood_variant(float target, string mood)
    {
        feed.PowerOn();
        // This first change plays a mood of its own, measured from 0. Two seconds let it finish,
        // so the next post starts from idle with 0.5 remembered.
        feed.Post(0.5f);
        host.RunSeconds(2f);
        Assert.Equal(FlowerPrefab.IdleState, moods.CurrentStateName);

        feed.Post(target);
        host.RunFrames(1);
        // The variant is drawn at random, so the expected state name is built from the animator's
        // own number: 1 on a rise gives Good1.
        var variant = moods.GetInteger(flower.emotionNames.randomClip);
        Assert.InRange(variant, 0, 1);
        Assert.Equal(mood + variant, moods.CurrentStateName);

        host.RunSeconds(1.1f);
        Assert.Equal(FlowerPrefab.IdleState, moods.CurrentStateName);
    }

    [Fact]
    public void Equal_progress_only_remembers_and_the_win_dances()
    {
        feed.PowerOn();
        feed.Post(0.5f);
        host.RunSeconds(2f);
        // Posting the same value again is neither a rise nor a fall, so neither trigger may be
        // left set.
        feed.Post(0.5f);
        host.RunFrames(1);
        Assert.Equal(FlowerPrefab.IdleState, moods.CurrentStateName);
        Assert.False(moods.IsTriggerSet(flower.emotionNames.goodTrigger));
        Assert.False(moods.IsTriggerSet(flower.emotionNames.badTrigger));

        feed.Post(1f);
        feed.Win();
        host.RunFrames(2);
        Assert.Equal(FlowerPrefab.WinState, moods.CurrentStateName);
        // The moods are back at idle after 1.1 seconds, whereas the win state must still hold
        // after three.
        host.RunSeconds(3f);
        Assert.Equal(FlowerPrefab.WinState, moods.CurrentStateName);
    }

    [Fact]
    public void A_long_frame_that_carries_the_clip_past_its_target_stops_it_on_the_target()
    {
        flower.PlayTo(0.3f);
        // A single tick of 1.5 seconds steps over the target, so the clip has to be set back to
        // it. The tolerance is much tighter than the usual hundredth, to tell landing on the
        // target from stopping near it.
        host.Loop.Tick(1.5f);
        Assert.Equal(0f, growth.Speed);
        Assert.Equal(0.3f, growth.NormalizedTime, 0.0001f);
    }
}
