/*
 * Checks how finger snapshots become touches with phases, and how a replay script drives the same
 * input. Each test installs a source with EngineInput.Use, runs frames on a headless host, and
 * reads the outcome back through EngineInput. That input is static, so a test must install its own
 * source before it runs a frame.
 */
using System.Numerics;
using Knobworks.Desktop.Input;
using Knobworks.Desktop.Replay;
using Knobworks.Engine;
using EngineInput = Knobworks.Engine.Input;

namespace Knobworks.Desktop.Tests;

// Finger snapshots through the engine's input, as the window feeds them each frame.
public sealed class TouchInputTests : IDisposable
{
    private sealed class SnapshotSource : IInputSource
    {
        /// <summary>
        /// Kept for the life of the source, because a phase depends on the frame before: a snapshot
        /// says only which fingers are down and where.
        /// </summary>
        private readonly TouchTracker tracker = new();
        public (int Id, Vector2 At)[] Fingers { get; set; } = [];

        public void Poll(InputFrame frame)
        {
            var ids = Fingers.Select(f => f.Id).ToArray();
            var points = Fingers.Select(f => f.At).ToArray();
            tracker.Update(ids, points, frame);
        }
    }

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Touch[] Touches()
    {
        var list = new Touch[EngineInput.TouchCount];
        for (var i = 0; i < list.Length; i++) list[i] = EngineInput.GetTouch(i);
        return list;
    }

    [Fact]
    public void A_press_begins_stays_moves_and_ends_where_it_was_last()
    {
        var source = new SnapshotSource();
        EngineInput.Use(source);
        var a = new Vector2(10, 20);
        var b = new Vector2(15, 20);
        (int, Vector2)[][] frames = [[(0, a)], [(0, a)], [(0, b)], [], []];
        TouchPhase?[] expected = [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null];
        // An ended touch reports its last position: the fourth snapshot is empty, yet b is
        // expected. The final default is not compared, since a null phase means no touches.
        Vector2[] where = [a, a, b, b, default];

        for (var f = 0; f < frames.Length; f++)
        {
            source.Fingers = frames[f];
            host.RunFrames(1);
            var touches = Touches();
            if (expected[f] is null)
            {
                Assert.Empty(touches);
                continue;
            }
            Assert.Equal(new Touch(0, where[f], expected[f]!.Value), Assert.Single(touches));
        }
    }

    [Fact]
    public void Fingers_keep_their_own_ids_and_only_the_lifted_one_ends()
    {
        var source = new SnapshotSource();
        EngineInput.Use(source);
        source.Fingers = [(3, new Vector2(1, 1)), (5, new Vector2(2, 2))];
        host.RunFrames(1);
        // Leaving finger 5 out is what lifts it. It is reported once more as Ended at (2, 2),
        // while finger 3 has not moved and is Stationary.
        source.Fingers = [(3, new Vector2(1, 1))];
        host.RunFrames(1);

        Assert.Equal([new Touch(3, new Vector2(1, 1), TouchPhase.Stationary), new Touch(5, new Vector2(2, 2), TouchPhase.Ended)], Touches());
    }

    [Fact]
    public void A_replay_applies_one_event_per_frame_flipped_to_the_lower_left_origin()
    {
        // All three events are due at time 0, yet each takes a frame of its own, so the press is
        // seen before its release.
        Assert.True(ReplayScript.TryParse("0 down 100 20\n0 up 100 20\n0 key escape\n", "r", out var script, out var error), error);
        var replay = new ReplayInputSource(script);
        EngineInput.Use(replay);
        // Script y counts down from the top: with a height of 600, y 20 would become 580.
        var flipped = new Vector2(100, Screen.Height - 20);

        host.RunFrames(1);
        Assert.Equal(new Touch(0, flipped, TouchPhase.Began), Assert.Single(Touches()));
        Assert.Equal(flipped, EngineInput.PointerPosition);
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
        // The key event is still waiting.
        Assert.False(replay.Finished);
        host.RunFrames(1);
        Assert.True(EngineInput.GetKeyDown(Key.Escape));
        Assert.Empty(Touches());
        Assert.True(replay.Finished);
    }

    [Fact]
    public void A_replay_waits_for_its_clock()
    {
        Assert.True(ReplayScript.TryParse("0.5 down 1 1\n", "r", out var script, out _));
        var replay = new ReplayInputSource(script);
        EngineInput.Use(replay);

        replay.Advance(0.4f);
        host.RunFrames(1);
        Assert.Empty(Touches());
        // The advances add up: 0.4 falls short of the event's 0.5, and another 0.1 reaches it.
        replay.Advance(0.1f);
        host.RunFrames(1);
        Assert.Single(Touches());
    }
}
