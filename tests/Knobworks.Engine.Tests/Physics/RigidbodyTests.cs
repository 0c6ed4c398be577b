/*
 * Checks how rigid bodies behave in a headless physics world: settling and sleeping, waking,
 * forces, kinematic motion, and which body a collider belongs to. The tests build scenes with the
 * Box and Body helpers, advance them with Steps, then read poses and velocities back or cast rays
 * with Cast and Physics.Raycast. Expected numbers rest on a fixed step of 0.02 s, so 50 steps are
 * one second. World and gravity are engine-wide state, which is why a test that needs a second
 * clean run in the same method calls EngineRuntime.Reset itself.
 */
using System.Numerics;
using Knobworks.Engine.Physics;
using static Knobworks.Engine.Tests.Simulation.PhysicsScene;

namespace Knobworks.Engine.Tests.Simulation;

// Inside Knobworks.Engine the name Physics means the namespace; this makes it the class.
using Physics = Knobworks.Engine.Physics.Physics;

public sealed class RigidbodyTests : HeadlessTest
{
    /// <summary>
    /// Full extents, not half extents: a plug lying flat on a surface has its centre 0.02 above it.
    /// </summary>
    private static readonly Vector3 PlugSize = new(0.08f, 0.04f, 0.12f);


    /// <summary>
    /// The slab is 0.05 thick and centred on the origin, so its top is at 0.025 and a plug at rest
    /// on it has its centre at 0.045.
    /// </summary>
    private static BoxCollider Table() => Box("table", Vector3.Zero, new Vector3(1, 0.05f, 1));

    /// <summary>
    /// The tilts run from flat to steep, so the plug lands on a face, an edge or a corner. All of
    /// them must end on the same broad face.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 7f)]
    [InlineData(10f, 1f)]
    [InlineData(33f, 21f)]
    public void A_box_dropped_on_a_table_comes_to_rest_on_it(float tiltX, float tiltZ)
    {
        Table();
        BoxCollider plug = Box("plug", new Vector3(0.1f, 0.3f, 0), PlugSize, rotation: Rotations.Euler(tiltX, 30, tiltZ));
        Rigidbody rb = Body(plug, mass: 0.08f);

        // 200 steps are 4 s, while the fall itself takes about a quarter of a second. The rest is
        // time to stop rocking and fall asleep.
        Steps(200);

        // Table top at 0.025, plug half height 0.02.
        Near(0.045f, plug.Transform.Position.Y, 2e-3f);
        // A dot product near 1 means the tilt is gone and the plug lies upright. The upper bound
        // leaves room for rounding.
        Assert.InRange(Vector3.Dot(plug.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
        Assert.True(rb.IsSleeping);
        // Exact zero, not a tolerance: a sleeping body must hold no leftover drift.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // Landing on a tilted edge may shift the plug sideways, so X gets ten times the tolerance
        // of the height.
        Near(0.1f, plug.Transform.Position.X, 0.02f);
        // The written-back pose is what queries see.
        Near(0.065f, Cast(new Vector3(0.1f, 1, 0), -Vector3.UnitY).Point.Y, 3e-3f);
    }

    [Fact]
    public void A_replayed_drop_ends_in_exactly_the_same_pose()
    {
        (Vector3, Quaternion) Drop()
        {
            // Both runs happen inside one test, so the second must not find the first one's boxes
            // still in the world.
            EngineRuntime.Reset();
            Table();
            BoxCollider plug = Box("plug", new Vector3(0, 0.2f, 0), PlugSize, rotation: Rotations.Euler(20, 10, 35));
            Body(plug, mass: 0.08f);
            // Two more plugs land on it, so contact order matters.
            Body(Box("second", new Vector3(0.03f, 0.3f, 0.02f), PlugSize), mass: 0.08f);
            Body(Box("third", new Vector3(-0.02f, 0.4f, 0), PlugSize), mass: 0.08f);
            // 60 steps are 1.2 s. The highest box needs about a quarter of a second to fall, so
            // the impacts between the plugs lie within the run.
            Steps(60);
            return (plug.Transform.Position, plug.Transform.Rotation);
        }

        // The tuples are compared without tolerance. A difference in the last bit of one float,
        // such as from contacts solved in another order, fails the test.
        Assert.Equal(Drop(), Drop());
    }

    [Fact]
    public void A_push_wakes_a_sleeping_box_and_starts_from_rest()
    {
        Table();
        BoxCollider plug = Box("plug", new Vector3(0, 0.1f, 0), PlugSize);
        Rigidbody rb = Body(plug, mass: 0.08f);
        Steps(150);
        Assert.True(rb.IsSleeping);

        // In one step this adds 30 * 0.02 = 0.6 m/s, which is the upper bound below. Friction with
        // the table may take part of it, hence the lower bound of 0.3.
        rb.AddForce(new Vector3(30, 0, 0), ForceMode.Acceleration);
        Steps(1);

        Assert.False(rb.IsSleeping);
        Assert.InRange(rb.Velocity.X, 0.3f, 0.6f);
        // One step of unopposed gravity would give -0.196 m/s. Staying within 0.05 shows the table
        // contact already holds the box in the step that wakes it.
        Assert.InRange(rb.Velocity.Y, -0.05f, 0.05f);
    }

    // A world whose bodies all sleep skips its steps; each way of disturbing it must still reach the
    // solver, however long it has been quiet.
    public static TheoryData<string> Disturbances => new() { "velocity", "force", "mass and velocity", "table lowered", "table gone" };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_world_quiet_for_a_while_still_answers_every_disturbance(string disturbance)
    {
        BoxCollider table = Table();
        BoxCollider plug = Box("plug", new Vector3(0, 0.1f, 0), PlugSize);
        Rigidbody rb = Body(plug, mass: 0.08f);
        Steps(150);
        Assert.True(rb.IsSleeping);
        (Vector3, Quaternion) resting = (plug.Transform.Position, plug.Transform.Rotation);
        // Another second with nothing to do. The pose must stay bit for bit the same, which also
        // makes it a sound reference for the check at the end.
        Steps(50);
        Assert.Equal(resting, (plug.Transform.Position, plug.Transform.Rotation));

        // There is no default case: a name added to Disturbances without a case here disturbs
        // nothing and fails at the last assertion.
        switch (disturbance)
        {
            case "velocity": rb.Velocity = new Vector3(0.5f, 0, 0); break;
            // 3 N on 0.08 kg is 37.5 m/s², or 0.75 m/s from a single step.
            case "force": rb.AddForce(new Vector3(3, 0, 0)); break;
            case "mass and velocity": rb.Mass = 0.2f; rb.AngularVelocity = new Vector3(0, 5, 0); break;
            // The table moves, not the plug, so the sleeping body has to notice a change in what
            // supports it. The table top drops from 0.025 to -0.075.
            case "table lowered": table.Transform.Position = new Vector3(0, -0.1f, 0); break;
            case "table gone": table.Enabled = false; break;
        }
        Steps(10);

        // Any change of pose counts as an answer, so the cases need no expected position of their
        // own.
        Assert.NotEqual(resting, (plug.Transform.Position, plug.Transform.Rotation));
    }

    [Fact]
    public void A_resting_box_falls_when_its_table_is_removed()
    {
        BoxCollider table = Table();
        BoxCollider plug = Box("plug", new Vector3(0, 0.1f, 0), PlugSize);
        Body(plug);
        Steps(150);
        float resting = plug.Transform.Position.Y;

        // Deactivates the whole object, where the quiet-world test disables just the collider
        // component.
        table.GameObject.SetActive(false);
        // 25 steps are 0.5 s, in which a free fall covers about 1.2 m, well past the 0.2 m asked
        // for.
        Steps(25);

        Assert.True(plug.Transform.Position.Y < resting - 0.2f, $"still at {plug.Transform.Position.Y}");
    }

    /// <summary>
    /// With a step of 0.02 s, Acceleration gives 30 * 0.02 = 0.6 whatever the mass, Force gives 4 /
    /// 2 * 0.02 = 0.04, Impulse gives 4 / 2 = 2, and VelocityChange is taken as it is. The two
    /// Acceleration rows differ in mass alone to show that it plays no part.
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3, Vector3> StepForces => new()
    {
        // mode, mass, force, velocity change after one step
        { ForceMode.Acceleration, 1f, new Vector3(30, 0, 0), new Vector3(0.6f, 0, 0) },
        { ForceMode.Acceleration, 50f, new Vector3(30, 0, 0), new Vector3(0.6f, 0, 0) },
        { ForceMode.Force, 2f, new Vector3(0, 0, 4), new Vector3(0, 0, 0.04f) },
        { ForceMode.Impulse, 2f, new Vector3(0, 0, 4), new Vector3(0, 0, 2f) },
        { ForceMode.VelocityChange, 2f, new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(StepForces))]
    public void Forces_change_velocity_within_the_next_step_only(ForceMode mode, float mass, Vector3 force,
        Vector3 expected)
    {
        BoxCollider box = Box("box", new Vector3(0, 5, 0));
        // Without gravity the applied force is the sole source of velocity, so the result can be
        // compared directly.
        Rigidbody rb = Body(box, gravity: false, mass: mass);
        Steps(1);

        rb.AddForce(force, mode);
        Steps(1);
        Vector3 afterOne = rb.Velocity;
        // Three more steps without a new call. Velocity must neither grow, which would mean the
        // force was applied again, nor fade through damping.
        Steps(3);

        Near(expected, afterOne, 1e-4f);
        Near(expected, rb.Velocity, 1e-4f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity()
    {
        BoxCollider box = Box("box", new Vector3(0, 5, 0));
        Rigidbody rb = Body(box, kinematic: true);

        // VelocityChange disregards mass, so a dynamic body would take on the full 100 m/s in the
        // next step.
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        Steps(10);

        Near(new Vector3(0, 5, 0), box.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Gravity_can_be_changed_and_is_restored_by_a_reset()
    {
        Physics.Gravity = new Vector3(0, 0, 5);
        BoxCollider box = Box("box", Vector3.Zero);
        Rigidbody rb = Body(box);
        // 11 steps at 5 m/s² give roughly 1 m/s and 0.12 m along Z. The ranges are wide enough not
        // to depend on how the solver integrates.
        Steps(11);

        Assert.InRange(rb.Velocity.Z, 0.9f, 1.1f);
        Assert.InRange(box.Transform.Position.Z, 0.05f, 0.15f);

        // Gravity is static, so without this restoring a changed value would carry over into
        // whatever runs next.
        EngineRuntime.Reset();
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }

    [Fact]
    public void Switching_from_kinematic_to_dynamic_drops_from_rest_where_the_transform_is()
    {
        BoxCollider box = Box("plug", new Vector3(0, 2, 0), PlugSize);
        Rigidbody rb = Body(box, kinematic: true);
        for (int i = 1; i <= 10; i++)
        {
            // Moving 0.1 per step amounts to 5 m/s. That is the speed the body must not keep once
            // it becomes dynamic.
            box.Transform.Position = new Vector3(i * 0.1f, 2, 0);
            Steps(1);
        }

        rb.IsKinematic = false;
        Steps(1);

        // X stays at the last position set, 10 * 0.1 = 1, with no sideways speed. The downward
        // speed shows gravity acts from the first dynamic step.
        Near(1f, box.Transform.Position.X, 1e-3f);
        Assert.InRange(rb.Velocity.X, -1e-3f, 1e-3f);
        Assert.True(rb.Velocity.Y < 0);
    }

    [Fact]
    public void A_kinematic_platform_carries_what_rests_on_it()
    {
        BoxCollider platform = Box("platform", Vector3.Zero, new Vector3(2, 0.1f, 2));
        Body(platform, kinematic: true);
        // The platform's top is at 0.05, so the plug comes to rest at 0.07 after a drop of 0.01.
        BoxCollider plug = Box("plug", new Vector3(0, 0.08f, 0), PlugSize);
        Body(plug);
        Steps(60);

        for (int i = 1; i <= 50; i++)
        {
            // The transform is set before each step so that the step sees a move of 0.01, which is
            // 0.5 m/s. Friction has to pass that motion on to the plug.
            platform.Transform.Position = new Vector3(i * 0.01f, 0, 0);
            Steps(1);
        }

        // The platform ends at 0.5. The plug may lag while it gets up to speed or slide a little
        // further.
        Assert.InRange(plug.Transform.Position.X, 0.4f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_snapped_across_the_table_jumps_without_batting_away_what_lies_between()
    {
        Table();
        BoxCollider plug = Box("plug", new Vector3(0, 0.045f, 0), PlugSize);
        Body(plug, mass: 0.08f);
        BoxCollider held = Box("held", new Vector3(-0.4f, 0.045f, 0), PlugSize);
        Body(held, kinematic: true);
        Steps(100);
        Vector3 resting = plug.Transform.Position;

        // A jump of 0.8 in one step would be 40 m/s if taken as motion, and the plug lies right on
        // the path. Small moves carry things along, as in the platform test, but this one has to
        // act as a teleport.
        held.Transform.Position = new Vector3(0.4f, 0.045f, 0);
        Steps(20);

        Near(resting, plug.Transform.Position, 2e-3f);
        Near(new Vector3(0.4f, 0.045f, 0), held.Transform.Position);
    }

    [Fact]
    public void Colliders_on_children_join_their_parent_body_in_any_order_and_leave_with_it()
    {
        var root = new GameObject("plug");
        root.Transform.Position = new Vector3(0, 3, 0);
        BoxCollider own = root.AddComponent<BoxCollider>();
        // The child collider exists and is parented before any Rigidbody does, so the body must
        // find it when it is added. Parenting keeps the world position, so the pin stays at X = 1.
        BoxCollider child = Box("pin", new Vector3(1, 3, 0), new Vector3(0.5f));
        child.Transform.SetParent(root.Transform);
        Assert.Null(child.AttachedRigidbody);

        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        Assert.Same(rb, own.AttachedRigidbody);
        Assert.Same(rb, child.AttachedRigidbody);
        Assert.Same(child, Cast(new Vector3(1, 10, 0), -Vector3.UnitY).Collider);

        rb.Velocity = new Vector3(0, -1, 0);
        // 50 steps at 1 m/s lower everything from 3 to 2. The pin's top is then at 2 + 0.25, where
        // the ray must hit.
        Steps(50);
        Near(new Vector3(1, 2, 0), child.Transform.Position, 1e-3f);
        Near(2.25f, Cast(new Vector3(1, 10, 0), -Vector3.UnitY).Point.Y, 1e-3f);

        // Removes the body but not its colliders. They must stay where they are, belong to no
        // body, and still be found by rays.
        Objects.DestroyImmediate(rb);
        Assert.Null(child.AttachedRigidbody);
        Assert.Null(own.AttachedRigidbody);
        Steps(10);
        Near(new Vector3(1, 2, 0), child.Transform.Position, 1e-3f);
        Assert.Same(child, Cast(new Vector3(1, 10, 0), -Vector3.UnitY).Collider);
    }

    [Fact]
    public void Colliders_parented_under_a_body_after_waking_join_it_and_leave_when_taken_out()
    {
        var root = new GameObject("plug");
        root.Transform.Position = new Vector3(0, 3, 0);
        // Here the body comes first and has no collider of its own, the reverse of the test above.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var part = new GameObject("part");
        BoxCollider pin = Box("pin", new Vector3(1, 3, 0), new Vector3(0.5f));
        pin.Transform.SetParent(part.Transform);
        BoxCollider cap = Box("cap", new Vector3(-1, 3, 0), new Vector3(0.5f));

        // The pin is two levels down, and it is its parent that gets moved. Attachment has to
        // follow a change higher in the hierarchy, while the cap covers the direct case.
        part.Transform.SetParent(root.Transform);
        cap.Transform.SetParent(root.Transform);
        // Casts before any step has run, so queries must see the newly joined collider without
        // waiting for the simulation.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 10, 0), -Vector3.UnitY), out _));

        Assert.Same(rb, pin.AttachedRigidbody);
        Assert.Same(rb, cap.AttachedRigidbody);
        rb.Velocity = new Vector3(0, -1, 0);
        Steps(50);
        Near(new Vector3(1, 2, 0), pin.Transform.Position, 1e-3f);
        Near(2.25f, Cast(new Vector3(-1, 10, 0), -Vector3.UnitY).Point.Y, 1e-3f);

        cap.Transform.SetParent(null);
        part.Transform.SetParent(null);
        // The body is still moving at 1 m/s, so a collider left attached would sink another 0.2
        // and miss the positions below.
        Steps(10);
        Assert.Null(cap.AttachedRigidbody);
        Assert.Null(pin.AttachedRigidbody);
        Near(new Vector3(-1, 2, 0), cap.Transform.Position, 1e-3f);
        Near(new Vector3(1, 2, 0), pin.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_child_collider_moved_within_its_body_is_hit_where_it_now_is()
    {
        var root = new GameObject("lever");
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform);
        BoxCollider handle = Box("handle", new Vector3(1, 0, 0), new Vector3(0.2f));
        handle.Transform.SetParent(arm.Transform);
        // The handle is 0.2 wide and centred at 1, so the ray meets its near face at 0.9.
        Near(0.9f, Cast(Vector3.Zero, Vector3.UnitX).Distance);

        // Moves the parent, not the collider, and casts with no step between: 1.5 - 0.1 = 1.4.
        arm.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        Near(1.4f, Cast(Vector3.Zero, Vector3.UnitX).Distance);

        // Doubling the scale doubles the half width to 0.2, which brings the near face to 1.5 -
        // 0.2 = 1.3.
        handle.Transform.LocalScale = new Vector3(2);
        Near(1.3f, Cast(Vector3.Zero, Vector3.UnitX).Distance);

        // Now the body itself moves by 1, and the collider's offset and scale inside it must
        // survive: 2.5 - 0.2 = 2.3.
        root.Transform.Position = new Vector3(1, 0, 0);
        Steps(1);
        Near(2.3f, Cast(Vector3.Zero, Vector3.UnitX).Distance);
        Assert.Same(rb, handle.AttachedRigidbody);
    }

    [Fact]
    public void Teleporting_a_dynamic_body_through_its_transform_moves_it()
    {
        BoxCollider box = Box("box", new Vector3(0, 5, 0));
        Rigidbody rb = Body(box, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        Steps(5);

        // The box has drifted to X = 0.1 by now. Setting the transform discards that, and five
        // more steps bring it to 0.1 again, not 0.2, with its speed kept.
        box.Transform.Position = new Vector3(0, 10, 0);
        Steps(5);

        Near(new Vector3(0.1f, 10, 0), box.Transform.Position, 1e-3f);
        Near(new Vector3(1, 0, 0), rb.Velocity, 1e-3f);
    }

    [Fact]
    public void A_copied_body_is_its_own_body()
    {
        BoxCollider original = Box("plug", new Vector3(0, 5, 0), PlugSize);
        Rigidbody rb = Body(original, gravity: false, mass: 3f);
        // Disabled before the copy is made, which shows that the flag is copied and leaves the
        // original's column empty for the ray check below.
        original.Enabled = false;

        GameObject copy = Objects.Instantiate(original.GameObject);
        copy.Transform.Position = new Vector3(0, 5, 2);
        var copyCollider = copy.GetComponent<BoxCollider>()!;
        var copyBody = copy.GetComponent<Rigidbody>()!;

        Assert.False(copyCollider.Enabled);
        copyCollider.Enabled = true;
        Assert.Equal(PlugSize, copyCollider.Size);
        Assert.Equal(3f, copyBody.Mass);
        Assert.Same(copyBody, copyCollider.AttachedRigidbody);
        Assert.Same(copyCollider, Cast(new Vector3(0, 10, 2), -Vector3.UnitY).Collider);
        // Enabling the copy's collider must not enable the original's.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _));

        copyBody.Velocity = new Vector3(1, 0, 0);
        // 10 steps at 1 m/s move the copy by 0.2. Its height stays at 5, so the gravity setting
        // was copied too, and the original does not move.
        Steps(10);
        Near(new Vector3(0, 5, 0), rb.Transform.Position);
        Near(new Vector3(0.2f, 5, 2), copy.Transform.Position);
    }

    [Fact]
    public void Bad_body_values_are_refused()
    {
        Rigidbody rb = Body(Box("box", Vector3.Zero));

        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddForce(new Vector3(float.NaN, 0, 0)));
        // A refused value leaves the old one in place, here the default mass of 1.
        Assert.Equal(1f, rb.Mass);
    }
}
