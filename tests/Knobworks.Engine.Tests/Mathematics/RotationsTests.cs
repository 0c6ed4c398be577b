/*
 * Pins down the rotation conventions the engine builds on: axis signs, the order in which Euler
 * angles apply, and the range of angles read back. Expected values are compared by turning
 * vectors, or by the angle between two rotations, because different angle triples can describe one
 * rotation. Exact angles are only compared where the triple is unique.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

public sealed class RotationsTests
{
    /// <summary>
    /// The combined turns tell the orders apart. For (90, 90, 0) the x turn leaves +x alone and the
    /// y turn then takes it to -z; with y first it would end at +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler, input, expected: single axes, then the z -> x -> y order.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_rotates_z_then_x_then_y(Vector3 euler, Vector3 input, Vector3 expected) =>
        Near(expected, Vector3.Transform(input, Rotations.Euler(euler)), 1e-4f);

    /// <summary>
    /// The rows include negative angles, more than a full turn, and x at or near 90 and 270, where
    /// y and z turn about the same axis.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 370, 0)]
    [InlineData(45, 180, 270)]
    [InlineData(89.9f, 10, 5)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 45)]
    [InlineData(0, 0, 0)]
    public void ToEuler_gives_angles_in_0_to_360_that_rebuild_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 e = Rotations.ToEuler(q);
        foreach (float angle in new[] { e.X, e.Y, e.Z })
            Assert.InRange(angle, 0f, 359.99999f);
        // Near the poles the triple may differ from the input, so the rebuilt rotation is compared
        // instead of the angles.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.1f, $"{e}");
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 359)]
    [InlineData(300, 200, 100)]
    public void Away_from_the_poles_the_angles_come_back_exactly(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Rotations.ToEuler(Rotations.Euler(x, y, z)), 1e-2f);

    [Fact]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_up()
    {
        Quaternion q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q), 1e-4f);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q), 1e-4f);
        Near(new Vector3(0, 45, 0), Rotations.ToEuler(q), 1e-3f);
        // Degenerate inputs: no NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
        // With forward parallel to up their cross product is zero, so the sideways axis has to
        // come from elsewhere. Only forward is checked, as the roll is arbitrary.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY)), 1e-4f);
    }

    [Fact]
    public void FromTo_AngleAxis_and_Angle_agree()
    {
        Quaternion q = Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q), 1e-4f);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, q), 3);
        // Opposite vectors have no single turning axis, so only the place where the vector lands
        // is checked.
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX)), 1e-4f);
        Assert.Equal(0f, Rotations.Angle(Rotations.AngleAxis(30, Vector3.UnitY), Rotations.Euler(0, 30, 0)), 2);
    }
}
