/*
 * Drives a CameraMover on a headless camera and checks where the camera's position, rotation and
 * field of view end up. The constructor builds the camera at Home and two viewpoints; a test then
 * calls Begin to hand over its points and run the first frame, starts a move and advances time, by
 * default in frames of 0.01 s. AssertAt judges the landing, while FollowStep and ClosestTo sample
 * the camera frame by frame to catch what happens on the way. Expected timings follow from 0.5 s
 * for a whole path, split evenly over the points given.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Feedback;

public sealed class CameraMoverTests : HeadlessTest
{
    private static readonly Vector3 Home = new(0f, 0.66f, -0.5f);

    private readonly Camera camera;
    private readonly CameraMover mover;

    public CameraMoverTests()
        : base(new HeadlessOptions { FrameDelta = 0.01f })
    {
        // The warning test expects this object's name inside the logged message.
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = Home;
        camera = eye.AddComponent<Camera>();
        mover = eye.AddComponent<CameraMover>();
        first = Viewpoint(new Vector3(0.6f, 0.7f, -0.5f), 10f, 50f);
        second = Viewpoint(new Vector3(1.2f, 0.8f, -0.4f), 20f, 40f);
    }

    private static CameraMover.CameraMoverPoint Viewpoint(Vector3 position, float yaw, float fov)
    {
        var point = new GameObject("Viewpoint");
        point.Transform.Position = position;
        point.Transform.Rotation = Rotations.Euler(50f, yaw, 0f);
        return new CameraMover.CameraMoverPoint { point = point.Transform, foV = fov };
    }

    private readonly CameraMover.CameraMoverPoint first;
    private readonly CameraMover.CameraMoverPoint second;

    /// <summary>
    /// The points are assigned before the first frame runs, so they are in place for whatever the
    /// mover does when it starts.
    /// </summary>
    private void Begin(params CameraMover.CameraMoverPoint?[] points)
    {
        mover.points = points;
        Host.RunFrames(1);
    }

    // Each step takes duration / points = 0.25 s; a little more lets the last frame land.
    private void RunStep() => Host.RunSeconds(0.3f);

    /// <summary>
    /// Allows for rounding in the tween's end values: 0.0001 units of distance, 0.05 in angle and
    /// three decimals of field of view.
    /// </summary>
    private void AssertAt(CameraMover.CameraMoverPoint point)
    {
        Assert.True(Vector3.Distance(point.Point!.Position, camera.Transform.Position) < 1e-4f, $"camera at {camera.Transform.Position}");
        Assert.True(Rotations.Angle(point.Point.Rotation, camera.Transform.Rotation) < 0.05f);
        Assert.Equal(point.FoV, camera.FieldOfView, 3);
    }

    // The narrowest lens and the largest x the camera reach over one step, played to its end.
    private (float Narrowest, float Furthest) FollowStep()
    {
        // The extreme start values make the first sampled frame replace both.
        var narrowest = float.MaxValue;
        var furthest = float.MinValue;
        // 25 frames of 0.01 s cover one 0.25 s step of a two-point path. The two frames after the
        // loop let the step land and are not sampled.
        for (var frame = 0; frame < 25; frame++)
        {
            Host.RunFrames(1);
            narrowest = MathF.Min(narrowest, camera.FieldOfView);
            furthest = MathF.Max(furthest, camera.Transform.Position.X);
        }
        Host.RunFrames(2);
        return (narrowest, furthest);
    }

    [Fact]
    public void MoveNext_goes_one_viewpoint_per_call_and_does_nothing_past_the_last()
    {
        Begin(first, second);

        mover.MoveNext();
        RunStep();
        AssertAt(first);
        mover.MoveNext();
        RunStep();
        AssertAt(second);
        mover.MoveNext();
        // A kill count of zero shows that the third call started no tween on the mover's
        // transform, which a position check alone would not prove.
        Assert.Equal(0, Tween.Kill(mover.Transform));
        RunStep();
        AssertAt(second);
    }

    // The closest the camera came to a viewpoint over the given time.
    private float ClosestTo(CameraMover.CameraMoverPoint point, float seconds)
    {
        var closest = float.MaxValue;
        // The increment must match the host's FrameDelta of 0.01 s; otherwise the time watched
        // would differ from the seconds asked for.
        for (var t = 0f; t < seconds; t += 0.01f)
        {
            Host.RunFrames(1);
            closest = MathF.Min(closest, Vector3.Distance(point.Point!.Position, camera.Transform.Position));
        }
        return closest;
    }

    [Fact]
    public void Move_runs_the_whole_path_once_and_MoveNext_after_it_does_nothing()
    {
        Begin(first, second);

        mover.Move();
        // The path is still running at 0.1 s of its 0.5 s, so the two calls that follow test that
        // a move in progress is neither restarted nor skipped ahead.
        Host.RunSeconds(0.1f);
        mover.MoveNext();
        mover.Move();
        Assert.True(ClosestTo(first, 0.3f) < 0.02f, "the path did not pass the first viewpoint");
        Host.RunSeconds(0.3f);
        AssertAt(second);

        mover.MoveNext();
        mover.Move();
        Host.RunSeconds(0.3f);
        AssertAt(second);
    }

    [Fact]
    public void Move_after_MoveNext_continues_from_the_next_viewpoint()
    {
        var third = Viewpoint(new Vector3(1.8f, 0.9f, -0.3f), 30f, 35f);
        Begin(first, second, third);

        mover.MoveNext();
        // With three points a step lasts 0.5 / 3, about 0.167 s, so 0.2 s finishes it.
        Host.RunSeconds(0.2f);
        AssertAt(first);
        mover.Move();
        // Each step is 0.5 / 3 s: on to the second viewpoint and then the third, never back.
        Assert.True(ClosestTo(second, 0.2f) < 0.02f, "the path did not pass the second viewpoint");
        // The first two viewpoints are about 0.62 apart, so a camera that has passed the second
        // stays well over 0.3 from the first unless it turns back.
        Assert.True(ClosestTo(first, 0.3f) > 0.3f, "the path went back to the first viewpoint");
        AssertAt(third);
    }

    // With a linear curve a step is easy to read: halfway at half its time, and not there until
    // its time, duration / points (0.25 s here), is up. Ticks are powers of two, so time lands on
    // the end exactly.
    [Fact]
    public void A_step_takes_duration_over_points_and_its_lens_turn_and_move_follow_the_curve()
    {
        // The default curve overshoots, as a later test shows, so halfway in time would not be
        // halfway in space without this.
        mover.curve = Ease.Linear;
        Begin(first, second);
        // The lens and angles are read before the move starts, because the halfway values are
        // averages of these and the viewpoint's.
        var fov = camera.FieldOfView;
        var start = camera.Transform.EulerAngles;
        mover.MoveNext();

        Host.Loop.Tick(0.125f);
        Approx.Near((Home + first.Point!.Position) / 2f, camera.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler((start + first.Point.EulerAngles) / 2f), camera.Transform.Rotation) < 0.1f,
            $"halfway the camera faces {camera.Transform.EulerAngles}");
        Approx.Near((fov + first.FoV) / 2f, camera.FieldOfView);

        // This brings the time to 0.234375 s, with 6.25% of the step left. On a path about 0.6
        // long that leaves roughly 0.038, clear of the 0.02 limit.
        Host.Loop.Tick(0.109375f);
        Assert.True(Vector3.Distance(first.Point.Position, camera.Transform.Position) > 0.02f, "the step ended before its time");
        Host.Loop.Tick(0.015625f);
        AssertAt(first);
    }

    [Fact]
    public void The_lens_and_the_camera_overshoot_each_viewpoint_and_settle_on_it()
    {
        Begin(first, second);
        mover.MoveNext();

        var (narrowest, furthest) = FollowStep();

        // Going past the target means a lens below 49.5 for a viewpoint of 50, and an x beyond
        // 0.62 for one at 0.6.
        Assert.True(narrowest < first.FoV - 0.5f, $"the lens went no narrower than {narrowest}");
        Assert.True(furthest > first.Point!.Position.X + 0.02f, $"the camera went no further than {furthest}");
        AssertAt(first);
    }

    [Fact]
    public void With_reduced_motion_the_camera_and_its_lens_reach_each_viewpoint_without_going_past()
    {
        // Set before the step starts, so the tween is built with reduced motion already on.
        Knobworks.Engine.Platform.Accessibility.ReducedMotion = true;
        Begin(first, second);
        mover.MoveNext();

        var (narrowest, furthest) = FollowStep();

        Assert.True(narrowest >= first.FoV - 1e-3f, $"the lens went to {narrowest}, past {first.FoV}");
        Assert.True(furthest <= first.Point!.Position.X + 1e-4f, $"the camera went to x {furthest}, past {first.Point.Position.X}");
        AssertAt(first);
    }

    [Fact]
    public void Without_viewpoints_it_warns_once_and_stays_put()
    {
        // No arguments give an empty array, not null. Two move calls follow, yet a single warning
        // is expected.
        Begin();
        mover.MoveNext();
        mover.Move();
        Host.RunSeconds(1f);

        Assert.Equal(Home, camera.Transform.Position);
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.True(Logged.Contains(LogLevel.Warning, "CameraMover on 'MainCamera' has no viewpoints; the camera stays where it is"));
    }

    [Fact]
    public void Empty_and_destroyed_viewpoints_are_passed_over()
    {
        var gone = Viewpoint(Vector3.One, 0f, 30f);
        Begin(null, gone, first);
        // Destroyed after the first frame, so the mover already holds the entry when its object
        // goes. One MoveNext must then pass both the null and the dead entry to reach the third.
        Objects.DestroyImmediate(gone.Point!.GameObject);

        mover.MoveNext();
        RunStep();
        AssertAt(first);
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }
}
