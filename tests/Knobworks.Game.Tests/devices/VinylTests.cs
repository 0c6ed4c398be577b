/*
 * Checks the record player: its lock, the marker under the needle tip that decides its value, the
 * dragging of its arm and the limits on its marker and needle. Most tests go through Place, which
 * builds a player and begins the scene. UnderTip turns the tip's position into the angle and
 * distance that Point takes, so a test can put the marker exactly under the needle and then read
 * Value.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class VinylTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    private VinylController Place(VinylParams p)
    {
        var vinyl = VinylPrefab.Build(p).GetComponentInChildren<VinylController>()!;
        scene.Begin();
        return vinyl;
    }

    // The marker placement (angle, distance) that puts it right under the needle tip.
    private static Vector2 UnderTip(VinylController vinyl)
    {
        // Works in the frame of the marker's parent and ignores height. The angle is 0 along +z
        // and 90 along +x, so a tip at x 0.07, z 0 gives (90, 0.07).
        var local = vinyl.correct!.Transform.Parent!.InverseTransformPoint(vinyl.needlePoint!.Position);
        return new Vector2(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI, new Vector2(local.X, local.Z).Length());
    }

    [Fact]
    public void The_record_player_passes_its_lock_to_needle_and_record()
    {
        var vinyl = Place(new VinylParams { IsInteractable = true });
        Assert.True(vinyl.needle!.IsInteractable);
        Assert.True(vinyl.record!.IsInteractable);

        vinyl.IsInteractable = false;

        Assert.False(vinyl.needle.IsInteractable);
        Assert.False(vinyl.record.IsInteractable);
    }

    [Fact]
    public void It_is_on_while_the_needle_tip_points_at_the_marker()
    {
        var vinyl = Place(new VinylParams { IsInteractable = true });
        var updates = new DeviceUpdateCounter(vinyl);
        var under = UnderTip(vinyl);
        // A distance outside the limits would be clamped when placed, and the marker would then
        // not lie under the tip.
        Assert.InRange(under.Y, vinyl.OffsetLimits.X, vinyl.OffsetLimits.Y);

        vinyl.Point = under;
        Assert.Equal(1f, vinyl.Value);
        // Half a turn at the same distance puts the marker on the opposite side of the centre,
        // away from the tip.
        vinyl.Point = under + new Vector2(180f, 0f);
        Assert.Equal(0f, vinyl.Value);
        Assert.Equal(2, updates.Count);

        // The record player follows its needle's notifications: turning the needle re-probes.
        vinyl.Point = under;
        // The value is 1 both before and after this drag, so the update count is what proves that
        // the player reacted to its needle.
        updates.Reset();
        scene.Finger.DownAt(Finger.TopOf(vinyl.needle!.GameObject));
        scene.Finger.MoveBy(new Vector2(-30f, 0f));
        scene.Finger.Up();
        Assert.Equal(1f, vinyl.Value);
        Assert.True(updates.Count > 0);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_arm_is_taken_anywhere_along_its_length_and_turns_about_its_pivot(float along)
    {
        var vinyl = Place(new VinylParams { IsInteractable = true, NeedleValue = 0.5f });
        var needle = (RotaryController)vinyl.needle!;
        var record = (RotaryController)vinyl.record!;
        var (needleAt, recordAt) = (needle.Value, record.Value);
        var pivot = needle.Transform.Position;
        // The grip is measured along the arm's local z from its pivot: 0.5 is the middle and 1 the
        // full arm length, raised by 0.01.
        var grip = needle.Transform.TransformPoint(new Vector3(0f, 0.01f, along * VinylPrefab.ArmLength));

        scene.Finger.DownAt(grip);
        // Turning the grip about the pivot by 20 degrees gives an end point at the same distance
        // from it, as the arm itself would move.
        scene.Finger.MoveToWorld(pivot + Vector3.Transform(grip - pivot, Rotations.AngleAxis(-20f, Vector3.UnitY)), steps: 3);
        scene.Finger.Up();

        Assert.NotEqual(needleAt, needle.Value);
        // Guards against the drag being taken by the record instead of the arm.
        Assert.Equal(recordAt, record.Value);
    }

    [Fact]
    public void A_marker_distance_outside_the_limits_is_placed_at_the_nearest_limit()
    {
        var vinyl = Place(new VinylParams { OffsetLimits = new Vector2(0.03f, 0.07f) });

        vinyl.Point = new Vector2(90f, 0.5f);

        // Point keeps the distance it was given, and the limit shows in the marker's position
        // alone. At 90 degrees the marker lies on +x, so 0.5 becomes x 0.07 and z 0.
        Assert.Equal(new Vector2(90f, 0.5f), vinyl.Point);
        var marker = vinyl.correct!.LocalPosition;
        Assert.Equal(0.07f, marker.X, 5);
        Assert.Equal(0f, marker.Z, 5);

        // At 0 degrees the marker lies on +z, so the lower limit is read from Z.
        vinyl.Point = new Vector2(0f, -1f);
        Assert.Equal(0.03f, vinyl.correct.LocalPosition.Z, 5);
    }

    [Fact]
    public void The_marker_starts_at_a_random_spot_within_the_limits()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            // The scene is not begun here, so the random spot has to be drawn by the time Build
            // returns. The angle is a whole degree from 0 to 359.
            var vinyl = VinylPrefab.Build(new VinylParams()).GetComponentInChildren<VinylController>()!;
            Assert.InRange(vinyl.Point.X, 0f, 359f);
            Assert.Equal(MathF.Floor(vinyl.Point.X), vinyl.Point.X);
            Assert.InRange(vinyl.Point.Y, vinyl.OffsetLimits.X, vinyl.OffsetLimits.Y);
        }
    }

    // Every marker the record player draws lies on the circle some needle angle traces: turned
    // there, with the record turned to bring the marker round, the needle finds it.
    [Theory]
    [InlineData(200f, 250f)]
    [InlineData(235f, 250f)]
    [InlineData(150f, 300f)]
    public void Every_drawn_marker_is_within_the_needles_reach(float from, float to)
    {
        var vinyl = Place(new VinylParams { NeedleRange = new Vector2(from, to) });
        // The needle turns as a whole, its tip with it.
        var arm = vinyl.needle!.Transform;
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            vinyl.RandomPoint();
            var distance = vinyl.Point.Y;
            var best = from;
            var miss = float.MaxValue;
            // Scans the range in quarter degrees, both ends included, and keeps the angle whose
            // tip distance is nearest to the marker's. From 200 to 250 that is 201 angles.
            for (var angle = from; angle <= to; angle += 0.25f)
            {
                arm.LocalEulerAngles = new Vector3(0f, angle, 0f);
                // Distance alone is compared, because the marker's angle can be met by turning the
                // record.
                var off = MathF.Abs(UnderTip(vinyl).Y - distance);
                if (off < miss)
                    (best, miss) = (angle, off);
            }

            Assert.True(miss < 0.001f, $"seed {seed}: the marker {distance} m out is {miss} m off the needle's path");
            // The scan leaves the arm at the end of its range, so it has to go back to the best
            // angle before UnderTip is read again. Changing the marker's angle at its drawn
            // distance stands for turning the record.
            arm.LocalEulerAngles = new Vector3(0f, best, 0f);
            vinyl.Point = new Vector2(UnderTip(vinyl).X, distance);
            Assert.Equal(1f, vinyl.Value);
        }
    }

    [Fact]
    public void A_needle_that_never_reaches_the_record_is_refused()
    {
        // The refusal comes from Build itself, before any scene begins.
        var e = Assert.Throws<ArgumentException>(() => VinylPrefab.Build(new VinylParams { NeedleRange = new Vector2(30f, 60f) }));
        Assert.Contains("never brings the needle over the record", e.Message);
    }
}
