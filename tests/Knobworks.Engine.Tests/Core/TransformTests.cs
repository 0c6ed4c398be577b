/*
 * Checks how a Transform combines local values with those of its parent, what reparenting does to
 * the pose, when Version changes and how rotation calls turn the axes. The expected numbers are
 * worked out by hand and rest on forward being +Z, right +X and up +Y, with angles in degrees.
 * They are compared through Near with a small tolerance, because rotation arithmetic leaves
 * rounding errors.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

public sealed class TransformTests : LifecycleTest
{
    [Fact]
    public void Child_world_values_compose_position_rotation_and_scale_of_the_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0) and
        // then moved by (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position, 1e-4f);
        Near(Vector3.UnitX, child.Forward, 1e-4f);
        Near(new Vector3(2, 2, 2), child.LossyScale, 1e-4f);
        Near(new Vector3(0, 90, 0), child.EulerAngles, 1e-4f);
        Near(child.Position, parent.TransformPoint(child.LocalPosition), 1e-4f);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position), 1e-4f);
        // A direction is only rotated and keeps its length, while a vector also takes the scale of
        // 2. Neither is moved by the parent's position.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ), 1e-4f);
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ), 1e-4f);
        Near(Vector3.UnitZ, parent.InverseTransformVector(new Vector3(2, 0, 0)), 1e-4f);
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX), 1e-4f);

        // Subtracting the parent's position leaves (0, 4, 0). The yaw does not affect Y, and
        // dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition, 1e-4f);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_by_default_and_refuses_cycles()
    {
        using var capture = LogCapture.Start();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Rotations.Euler(0, 45, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, 5, 5);
        // The parent is both moved and turned, so the child's local values have to be recomputed
        // for its world position to stay at (5, 5, 5).
        child.SetParent(parent);
        Near(new Vector3(5, 5, 5), child.Position, 1e-4f);
        Assert.Same(parent, child.Parent);
        Assert.Same(parent, child.Root);
        Assert.Same(child, parent.Find("c"));

        // The child already hangs below this parent, so the call would close a loop. It logs one
        // line and leaves the parent without a parent of its own.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.Single(capture.Lines);

        child.SetParent(null);
        Near(new Vector3(5, 5, 5), child.Position, 1e-4f);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Version_changes_when_the_world_matrix_may_have_changed_and_only_then()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // Versions are only compared for equality, so no step size is assumed. Reading the value
        // twice must not change it.
        int v = child.Version;
        Assert.Equal(v, child.Version);
        // None of the child's local values are touched here, yet its world matrix changes with the
        // parent's, so its version must too.
        parent.Position = new Vector3(0, 1, 0);
        int moved = child.Version;
        Assert.NotEqual(v, moved);
        child.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(moved, child.Version);
        // Changes travel down the hierarchy only: moving the child leaves the parent's version as
        // it was.
        int parentVersion = parent.Version;
        child.LocalPosition = Vector3.One;
        Assert.Equal(parentVersion, parent.Version);
    }

    [Fact]
    public void Rotate_in_local_and_world_space_and_LookAt()
    {
        var t = new GameObject("t").Transform;
        t.Rotation = Rotations.Euler(90, 0, 0);   // forward points down
        t.Rotate(new Vector3(0, 90, 0));           // about its own up: forward turns to its own right
        Near(Vector3.UnitX, t.Forward, 1e-4f);
        t.Rotation = Rotations.Euler(90, 0, 0);
        // A turn about the world's up axis cannot change a forward that points straight down; it
        // swings right from +X to -Z instead.
        t.Rotate(new Vector3(0, 90, 0), worldSpace: true);
        Near(-Vector3.UnitY, t.Forward, 1e-4f);
        Near(-Vector3.UnitZ, t.Right, 1e-4f);

        t.Position = new Vector3(0, 0, 0);
        // Looking from the origin towards -Z is a half turn about the up axis, hence the yaw of
        // 180 below.
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward, 1e-4f);
        Near(Vector3.UnitY, t.Up, 1e-4f);
        Near(new Vector3(0, 180, 0), t.EulerAngles, 1e-4f);
    }
}
