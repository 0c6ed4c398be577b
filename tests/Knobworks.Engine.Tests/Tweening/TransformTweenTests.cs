/*
 * Tests the tweens that act on a Transform: moves, absolute and relative turns, and scale shakes.
 * Each test starts tweens on a fresh transform, steps time by hand with Advance and compares the
 * result with a value worked out from the curve. Absolute tweens go from a start value to a
 * target. Relative turns add their share to whatever rotation is there, so they combine with each
 * other and with outside changes. Shakes must leave the scale as they found it.
 */
using System.Numerics;
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenTestBase
{
    [Fact]
    public void Move_eases_out_quad_from_the_start_value_and_lands_on_the_target()
    {
        Transform t = NewTransform();
        t.Position = new Vector3(1f, 0f, 0f);
        Tween.Move(t, new Vector3(5f, 4f, 0f), 1f);

        Advance(0.5f);
        // No ease is set, so OutQuad applies: at half time it is 0.75 of the way, which gives (4,
        // 3, 0).
        Near(new Vector3(1f + 4f * 0.75f, 4f * 0.75f, 0f), t.Position, 1e-4f);
        Advance(0.5f);
        Assert.Equal(new Vector3(5f, 4f, 0f), t.Position);
    }

    [Fact]
    public void Move_local_works_in_the_parent_space()
    {
        Transform parent = NewTransform("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        Transform child = NewTransform("child");
        // With worldPositionStays false the child keeps its local position and moves along with
        // the parent, so local (0, 2, 0) is world (10, 2, 0).
        child.SetParent(parent, worldPositionStays: false);

        Tween.MoveLocal(child, new Vector3(0f, 2f, 0f), 0.2f);
        Advance(0.2f, frames: 4);

        Near(new Vector3(0f, 2f, 0f), child.LocalPosition, 1e-4f);
        Near(new Vector3(10f, 2f, 0f), child.Position, 1e-4f);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        Transform t = NewTransform();
        Tween.Move(t, new Vector3(0f, 0f, 10f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        Advance(0.25f);
        t.Position = new Vector3(0f, 0f, 2f);   // moved by someone else while the tween waits
        Advance(0.25f);
        Near(new Vector3(0f, 0f, 2f), t.Position, 1e-4f);
        Advance(0.5f);
        // From 2 to 10, halfway is 6. A start value read when the tween was created would have
        // been 0 and would give 5 here.
        Near(new Vector3(0f, 0f, 6f), t.Position, 1e-4f);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]     // across 0/360: +20, so halfway is 0, not 180
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]    // -90, not +270
    [InlineData(30f, 120f, 75f)]
    public void Rotate_euler_takes_the_shortest_way_on_each_axis(float from, float to, float halfway)
    {
        Transform t = NewTransform();
        t.EulerAngles = new Vector3(0f, from, 0f);
        Tween.RotateEuler(t, new Vector3(0f, to, 0f), 1f).SetEase(Ease.Linear);

        Advance(0.5f);
        // Compared as rotations, since several sets of angles describe the same one: -45 degrees,
        // halfway from 0 to 270, is the 315 in the table.
        AssertSameRotation(Rotations.Euler(0f, halfway, 0f), t.Rotation);
        Advance(0.5f);
        AssertSameRotation(Rotations.Euler(0f, to, 0f), t.Rotation);
    }

    [Fact]
    public void Rotate_euler_local_turns_the_local_rotation_under_a_turned_parent()
    {
        Transform parent = NewTransform("parent");
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        Transform child = NewTransform("child");
        child.SetParent(parent, worldPositionStays: false);

        Tween.RotateEuler(child, new Vector3(40f, 0f, 0f), 0.5f, local: true);
        Advance(0.5f, frames: 5);

        AssertSameRotation(Rotations.Euler(40f, 0f, 0f), child.LocalRotation);
        // The parent's rotation stands on the left of the product. Swapping the two would give a
        // different orientation.
        AssertSameRotation(Rotations.Euler(0f, 90f, 0f) * Rotations.Euler(40f, 0f, 0f), child.Rotation);
    }

    [Fact]
    public void Relative_turns_started_together_add_up()
    {
        Transform t = NewTransform();
        Tween.RotateBy(t, new Vector3(90f, 0f, 0f), 1f);
        Tween.RotateBy(t, new Vector3(90f, 0f, 0f), 1f);

        Advance(0.5f);
        // Each turn is at 0.75 of 90, or 67.5 degrees, and the two add up to 135. If each wrote an
        // absolute rotation, the later would overwrite the earlier and only 67.5 would show.
        AssertSameRotation(Rotations.Euler(2f * 90f * 0.75f, 0f, 0f), t.LocalRotation);
        Advance(0.5f);
        AssertSameRotation(Rotations.Euler(180f, 0f, 0f), t.LocalRotation);
    }

    [Fact]
    public void Overlapping_relative_turns_each_add_their_whole_turn()
    {
        // A drum flipped twice in quick succession ends a full turn further, never reversing.
        Transform t = NewTransform();
        int completed = 0;
        Tween.RotateBy(t, new Vector3(180f, 0f, 0f), 0.3f).OnComplete(() => completed++);
        Advance(0.1f);
        Tween.RotateBy(t, new Vector3(180f, 0f, 0f), 0.3f).OnComplete(() => completed++);
        Advance(0.4f, frames: 8);

        // Two half turns make a full one, which looks the same as no turn at all. The count proves
        // that both really ran to their end.
        Assert.Equal(2, completed);
        AssertSameRotation(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void Relative_turn_keeps_what_else_turned_the_transform_meanwhile()
    {
        Transform t = NewTransform();
        Tween.RotateBy(t, new Vector3(0f, 60f, 0f), 1f, local: false);
        Advance(0.5f);
        // The tween has added 45 degrees by now (0.75 of 60). It must add its last 15 on top of
        // this outside turn of 10, for 70 in all.
        t.Rotate(new Vector3(0f, 10f, 0f), worldSpace: true);
        Advance(0.5f);

        AssertSameRotation(Rotations.Euler(0f, 70f, 0f), t.Rotation);
    }

    [Fact]
    public void Shake_jitters_the_scale_within_its_strength_and_returns_to_the_original()
    {
        Transform t = NewTransform();
        var original = new Vector3(2f, 1f, 1f);
        t.LocalScale = original;
        var strength = new Vector3(0.2f, 0.2f, 0.2f);
        Tween.ShakeScale(t, 1f, strength);

        float largest = 0f;
        // Stops one frame short of the end, so that the offset is only measured while the shake is
        // running.
        for (int frame = 0; frame < 59; frame++)
        {
            Advance(1f / 60f);
            Vector3 offset = t.LocalScale - original;
            largest = MathF.Max(largest, offset.Length());
            Assert.True(MathF.Abs(offset.X) <= 0.2f + 1e-5f && MathF.Abs(offset.Y) <= 0.2f + 1e-5f && MathF.Abs(offset.Z) <= 0.2f + 1e-5f,
                $"frame {frame}: offset {offset} beyond the strength");
        }
        // A shake that did nothing would pass the limit check above, so some real movement is
        // required too.
        Assert.True(largest > 0.05f, $"the shake barely moved ({largest})");

        Advance(1f / 60f);
        Assert.Equal(original, t.LocalScale);
    }

    [Fact]
    public void A_shake_begun_during_another_returns_the_scale_to_where_it_was_before_either()
    {
        Transform t = NewTransform();
        var original = new Vector3(1.5f, 1f, 1f);
        t.LocalScale = original;
        Tween.ShakeScale(t, 1f, Vector3.One);
        Advance(0.33f);
        // The second shake must begin while the scale is displaced. Otherwise the test could not
        // tell the resting scale from the scale at that moment.
        Assert.NotEqual(original, t.LocalScale);

        Tween.ShakeScale(t, 1f, Vector3.One);
        Advance(0.5f);
        // The first shake ends at 1 s and the second at 1.33 s, which is reached here. The end of
        // the first must not become a new resting scale for the second.
        Advance(0.5f);
        Assert.Equal(original, t.LocalScale);

        // Once both are over, a new shake starts from the same rest.
        Tween.ShakeScale(t, 0.5f, Vector3.One);
        Advance(0.25f);
        Advance(0.25f);
        Assert.Equal(original, t.LocalScale);
    }

    [Fact]
    public void Shake_without_randomness_swings_back_and_forth_on_one_line()
    {
        Transform t = NewTransform();
        Tween.ShakeScale(t, 1f, new Vector3(1f, 1f, 1f), vibrato: 4, randomness: 0f, fadeOut: false).SetEase(Ease.Linear);

        // 4 vibrations = 5 legs; the peaks sit at the ends of the first four legs.
        var peaks = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // Five legs in one second are 0.2 s each, so every step stops at a peak.
            Advance(0.2f);
            peaks[i] = t.LocalScale - Vector3.One;
        }
        // Without fade-out each peak has length 1. The test does not fix the first direction; it
        // only requires the later peaks to alternate along it.
        for (int i = 0; i < 4; i++)
            Assert.Equal(1f, peaks[i].Length(), 3);
        Near(-peaks[0], peaks[1], 1e-4f);
        Near(peaks[0], peaks[2], 1e-4f);
        Near(-peaks[0], peaks[3], 1e-4f);
    }

    [Fact]
    public void Shake_fades_out_its_swings()
    {
        Transform t = NewTransform();
        Tween.ShakeScale(t, 1f, new Vector3(1f, 1f, 1f), vibrato: 4, randomness: 45f, fadeOut: true).SetEase(Ease.Linear);

        var sizes = new float[4];
        for (int i = 0; i < 4; i++)
        {
            Advance(0.2f);
            sizes[i] = (t.LocalScale - Vector3.One).Length();
        }
        // With fade-out the four peaks shrink by a quarter each, and the fifth leg returns to
        // rest. Only lengths are compared, because randomness changes the direction.
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f }, sizes.Select(s => MathF.Round(s, 3)));
    }

    /// <summary>
    /// The randomness cases sit just outside the range of 0 to 180 degrees. In the last case Move
    /// itself is valid, and it is SetDelay that has to throw.
    /// </summary>
    public static TheoryData<Action<Transform>> BadStarts() => new()
    {
        t => Tween.ShakeScale(t, 1f, Vector3.One, vibrato: 0),
        t => Tween.ShakeScale(t, 1f, Vector3.One, randomness: -1f),
        t => Tween.ShakeScale(t, 1f, Vector3.One, randomness: 181f),
        t => Tween.ShakeScale(t, -1f, Vector3.One),
        t => Tween.Move(t, Vector3.One, float.NaN),
        t => Tween.Move(t, Vector3.One, float.PositiveInfinity),
        t => Tween.Move(t, Vector3.One, 1f).SetDelay(-0.1f),
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void Bad_arguments_are_rejected(Action<Transform> start)
    {
        // Assert.Throws accepts exactly this exception type, not one derived from it.
        Assert.Throws<ArgumentOutOfRangeException>(() => start(NewTransform()));
    }
}
