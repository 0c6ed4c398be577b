/*
 * Checks the axis, bounds and vector helpers against results that can be worked out by hand. The
 * axis and bounds tests place an object, call the helper and compare with a small tolerance, since
 * rotations leave rounding errors. The SetAxis test reads its result back through GetAxis, so it
 * relies on the GetAxis cases holding.
 */
using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Tests.InputRouting;

public sealed class GeometryHelperTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case gets its own host and disposes it
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(EAxis.Up, 0f, 1f, 0f)]
    [InlineData(EAxis.Down, 0f, -1f, 0f)]
    [InlineData(EAxis.Forward, 1f, 0f, 0f)]
    [InlineData(EAxis.Backward, -1f, 0f, 0f)]
    [InlineData(EAxis.Right, 0f, 0f, -1f)]
    [InlineData(EAxis.Left, 0f, 0f, 1f)]
    [InlineData((EAxis)0, 0f, 0f, 0f)]
    [InlineData((EAxis)7, 0f, 0f, 0f)]
    public void GetAxis_gives_signed_world_directions_of_a_turned_object(EAxis axis, float x, float y, float z)
    {
        // Turned a quarter about up: forward becomes right, right becomes back.
        var o = new GameObject("o");
        o.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        // Opposite axes must differ only in sign, and a value outside the enum's axes, here 0 and
        // 7, gives the zero vector instead of throwing.
        Near(new Vector3(x, y, z), TransformHelper.GetAxis(o.Transform, axis), 1e-4f);
    }

    [Theory]
    [InlineData(EAxis.Up)]
    [InlineData(EAxis.Down)]
    [InlineData(EAxis.Forward)]
    [InlineData(EAxis.Backward)]
    [InlineData(EAxis.Right)]
    [InlineData(EAxis.Left)]
    public void SetAxis_points_the_named_axis_along_the_value(EAxis axis)
    {
        var o = new GameObject("o");
        // Slanted, so no axis already points that way, and normalised because GetAxis returns unit
        // directions.
        var target = Vector3.Normalize(new Vector3(0.3f, -0.5f, 0.8f));

        TransformHelper.SetAxis(o.Transform, axis, target);

        Near(target, TransformHelper.GetAxis(o.Transform, axis), 1e-4f);
    }

    [Fact]
    public void SetAxis_with_an_undefined_axis_leaves_the_object()
    {
        var o = new GameObject("o");
        o.Transform.Rotation = Rotations.Euler(10f, 20f, 30f);
        var before = o.Transform.Rotation;

        TransformHelper.SetAxis(o.Transform, (EAxis)5, Vector3.UnitX);

        // Compared exactly: the rotation must not be touched, not even rewritten with rounding.
        Assert.Equal(before, o.Transform.Rotation);
    }

    [Fact]
    public void Bounds_under_a_quarter_turn_swap_x_and_z_extents_both_ways()
    {
        var o = new GameObject("o");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // The second argument is the full size, so the extents are half of it: 1, 2 and 3. The
        // centre is the object's position, which becomes zero in local space.
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

        var local = TransformExtend.InverseTransformBounds(o.Transform, box);
        Near(Vector3.Zero, local.Center, 1e-4f);
        // The quarter turn about up swaps X and Z, so extents (1, 2, 3) become (3, 2, 1) and must
        // still be positive.
        Near(new Vector3(3f, 2f, 1f), local.Extents, 1e-4f);

        // Going back must restore the first box, which also brings the position in again.
        var world = TransformExtend.TransformBounds(o.Transform, local);
        Near(box.Center, world.Center, 1e-4f);
        Near(box.Extents, world.Extents, 1e-4f);
    }

    [Fact]
    public void Bounds_take_scale_into_account()
    {
        var o = new GameObject("o");
        o.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);

        // A size of 2 gives extents of 1. Centre and extents are both multiplied by the scale (2,
        // 1, 0.5), so they come out alike.
        var world = TransformExtend.TransformBounds(o.Transform, new Bounds(new Vector3(1f, 1f, 1f), new Vector3(2f, 2f, 2f)));

        Near(new Vector3(2f, 1f, 0.5f), world.Center, 1e-4f);
        Near(new Vector3(2f, 1f, 0.5f), world.Extents, 1e-4f);
    }

    /// <summary>
    /// The limit 0.01 applies to the squared distance: 0.09 squared is 0.0081 and passes, while 0.1
    /// squared is no longer below it. Taken as a plain distance, 0.09 would fail.
    /// </summary>
    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.1f, false)]
    public void CompareApproximately_is_strict_on_the_squared_gap(float dx, bool near) =>
        Assert.Equal(near, Vector3Math.CompareApproximately(new Vector3(dx, 0f, 0f), Vector3.Zero, 0.01f));

    [Fact]
    public void Mult_and_Direction()
    {
        // Multiplied part by part: 1 × 4, 2 × 5 and 3 × 6. The result is a vector, not a dot
        // product.
        Assert.Equal(new Vector3(4f, 10f, 18f), Vector3Math.Mult(new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)));
        Assert.Equal(new Vector2(3f, 8f), Vector3Math.Mult(new Vector2(1f, 2f), new Vector2(3f, 4f)));
        // From the first point to the second is (0, 3, 4), of length 5, which normalises to (0,
        // 0.6, 0.8).
        Near(new Vector3(0f, 0.6f, 0.8f), Vector3Math.Direction(new Vector3(1f, 1f, 1f), new Vector3(1f, 4f, 5f)), 1e-4f);
    }
}
