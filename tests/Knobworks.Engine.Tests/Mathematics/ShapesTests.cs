/*
 * Checks the small maths types by value, with most cases chosen at an edge: clamped inputs,
 * wrapped angles, empty ranges, touching boundaries and rays that start inside or point away. The
 * tests need no engine state, so each stands alone. The ray, plane and box checks depend on `Ray`
 * normalising its direction, since that makes the returned numbers distances in world units.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

public sealed class ShapesTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0f, 1f, 0.25f)]
    public void Clamp01_and_Lerp(float t, float a, float b, float expected) => Assert.Equal(expected, MathEx.Lerp(a, b, t));

    /// <summary>
    /// The difference is wrapped into a half turn either way: 350 - 10 = 340 becomes -20. Exactly
    /// half a turn stays +180, and the two full turns in 720 drop out.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -90, -90)]
    [InlineData(720, 30, 30)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, MathEx.DeltaAngle(from, to), 3);

    [Fact]
    public void Scalar_helpers_edge_cases()
    {
        Assert.Equal(1f, MathEx.Sign(0f));
        Assert.Equal(-1f, MathEx.Sign(-0.1f));
        // Equal ends give 0 instead of a division by zero.
        Assert.Equal(0f, MathEx.InverseLerp(2f, 2f, 5f));
        Assert.Equal(0.5f, MathEx.InverseLerp(2f, 4f, 3f));
        // The result stays in the range for negative input: -0.5 + 3 = 2.5, where the % operator
        // would give -0.5.
        Assert.Equal(2.5f, MathEx.Repeat(-0.5f, 3f), 5);
        Assert.Equal(3f, MathEx.MoveTowards(1f, 3f, 5f));
        Assert.Equal(1.5f, MathEx.MoveTowards(1f, 3f, 0.5f));
        Assert.True(MathEx.Approximately(1f, 1f + 1e-7f));
        Assert.False(MathEx.Approximately(1f, 1.001f));
    }

    [Fact]
    public void Plane_raycast_hits_in_front_only()
    {
        var floor = new Plane3D(Vector3.UnitY, new Vector3(0, 2, 0));
        // The direction is ten units long, yet the drop from y = 5 to y = 2 must read 3, not 0.3.
        Assert.True(floor.Raycast(new Ray(new Vector3(1, 5, 1), -Vector3.UnitY * 10), out float enter));
        Assert.Equal(3f, enter, 5);
        Assert.False(floor.Raycast(new Ray(new Vector3(1, 5, 1), Vector3.UnitY), out _));
        Assert.False(floor.Raycast(new Ray(new Vector3(1, 5, 1), Vector3.UnitX), out _));
        Assert.Equal(3f, floor.GetDistanceToPoint(new Vector3(7, 5, 7)), 5);
        Assert.Equal(new Vector3(7, 2, 7), floor.ClosestPointOnPlane(new Vector3(7, 5, 7)));
    }

    [Fact]
    public void Bounds_contain_encapsulate_and_intersect_rays()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        // A point exactly on the corner counts as inside.
        Assert.True(box.Contains(new Vector3(1, 1, 1)));
        Assert.False(box.Contains(new Vector3(1.01f, 0, 0)));
        Assert.Equal(new Vector3(1, 0, -1), box.ClosestPoint(new Vector3(5, 0, -3)));
        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        // The second argument is a full size, so this box reaches from y = 4.5 to 5.5.
        box.Encapsulate(new Bounds(new Vector3(0, 5, 0), Vector3.One));
        Assert.Equal(5.5f, box.Max.Y);

        var unit = new Bounds(Vector3.Zero, Vector3.One);
        Assert.True(unit.IntersectRay(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out float d));
        Assert.Equal(4.5f, d, 5);
        // A ray starting inside hits at distance 0.
        Assert.True(unit.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitX), out d));
        Assert.Equal(0f, d);
        Assert.False(unit.IntersectRay(new Ray(new Vector3(0, 2, -5), Vector3.UnitZ), out _));
        Assert.False(unit.IntersectRay(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Ray_direction_is_normalised_and_color_lerps()
    {
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 3));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // An unnormalised direction would give z = 1 + 2 * 3 = 7.
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
    }
}
