/*
 * Checks playback of named clips without a state machine: speed, looping, stopping, switching and
 * missing names. Grower makes a player with one recording clip, and the tests compare two times
 * after running frames of 1/60 s: the one the clip state counts and the one the recorder was last
 * posed at. The two can differ, since a looping state counts past 1 and a finished one rewinds.
 */
using Knobworks.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Knobworks.Engine.Animation;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class ClipPlayerTests : HeadlessTest
{
    /// <summary>
    /// The first clip added becomes the default and starts playing at once, so a test that sets
    /// speed or wrap mode does so before it runs any frame.
    /// </summary>
    private static (ClipPlayer Player, ClipState Growth, ClipRecorder Clip) Grower(float length = 1f, bool loop = false)
    {
        var player = new GameObject("Flower").AddComponent<ClipPlayer>();
        var clip = new ClipRecorder(length, loop);
        return (player, player.AddClip("Grow", clip), clip);
    }

    [Fact]
    public void The_default_clip_plays_from_creation()
    {
        var (player, growth, clip) = Grower(2f);

        Assert.True(player.IsPlaying);
        Assert.Same(growth, player.DefaultClip);
        Host.RunFrames(60);

        Assert.InRange(growth.NormalizedTime, 0.49f, 0.51f);
        Assert.InRange(clip.LastTime, 0.49f, 0.51f);
        Assert.Same(player.GameObject, clip.LastTarget);
    }

    [Theory]
    // speed, start, seconds, expected normalised time (clamped at the ends)
    [InlineData(2f, 0f, 0.25f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    [InlineData(-1f, 0.8f, 0.3f, 0.5f)]
    [InlineData(-1f, 0.2f, 1f, 0f)]
    [InlineData(0f, 0.4f, 1f, 0.4f)]
    public void Speed_moves_the_normalised_time_either_way(float speed, float start, float seconds, float expected)
    {
        var (player, growth, clip) = Grower();
        growth.Speed = speed;
        growth.NormalizedTime = start;

        Host.RunSeconds(seconds);

        // The margin of 0.02 is a little more than one frame (1/60 s, about 0.017). Example: from
        // 0.8 at speed -1, 0.3 s leads to 0.5, while from 0.2 a full second stops at 0.
        Assert.InRange(growth.NormalizedTime, expected - 0.02f, expected + 0.02f);
        Assert.InRange(clip.LastTime, expected - 0.02f, expected + 0.02f);
        Assert.True(player.IsPlaying);              // held at the end, still steerable
    }

    [Fact]
    public void A_looping_clip_wraps_its_pose_while_its_time_counts_on()
    {
        var (_, growth, clip) = Grower(1f, loop: true);

        Host.RunFrames(75);

        // 75 frames are 1.25 s of a 1 s clip: the state reads 1.25 and the pose 0.25.
        Assert.InRange(growth.NormalizedTime, 1.24f, 1.26f);
        Assert.InRange(clip.LastTime, 0.24f, 0.26f);
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_and_rewinds()
    {
        var (player, growth, clip) = Grower(0.5f);
        growth.WrapMode = ClipWrapMode.Once;

        Host.RunFrames(40);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, growth.Time);
        // The rewind touches only the state's time. The object keeps its end pose, because the
        // clip is not evaluated again at 0.
        Assert.Equal(1f, clip.LastTime);
    }

    [Fact]
    public void Play_switches_clips_and_restarts_only_a_stopped_one()
    {
        var (player, growth, _) = Grower();
        var wave = player.AddClip("Wave", new ClipRecorder());
        Assert.False(wave.IsPlaying);
        Host.RunFrames(30);

        Assert.True(player.Play("Wave"));
        Assert.False(growth.IsPlaying);
        Host.RunFrames(15);
        Assert.True(player.Play("Wave"));           // already playing: carries on
        Host.RunFrames(15);
        // 15 + 15 frames give 0.5. Had the second Play restarted the clip, this would read 0.25.
        Assert.InRange(wave.NormalizedTime, 0.49f, 0.51f);

        Assert.True(player.Play("Grow"));
        // Grow had reached 0.5 before the switch stopped it, so the 0 shows a restart.
        Assert.Equal(0f, growth.Time);
    }

    [Fact]
    public void Unknown_clips_read_as_absent()
    {
        var (player, _, _) = Grower();

        Assert.Null(player["Shrink"]);
        Assert.False(player.Play("Shrink"));
        Assert.True(Logged.Contains(LogLevel.Warning, "Clip player on 'Flower' has no clip 'Shrink'"));
    }

    [Fact]
    public void Without_play_automatically_nothing_plays_until_asked()
    {
        var player = new GameObject("Flower").AddComponent<ClipPlayer>();
        // Must come before AddClip, since adding the first clip is what starts playback.
        player.PlayAutomatically = false;
        var growth = player.AddClip("Grow", new ClipRecorder());

        Host.RunFrames(10);
        Assert.Equal(0f, growth.Time);

        player.Play();
        Host.RunFrames(30);
        Assert.InRange(growth.NormalizedTime, 0.49f, 0.51f);
    }
}
