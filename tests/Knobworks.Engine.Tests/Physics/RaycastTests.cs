/*
 * Checks Physics.Raycast against boxes, spheres and capsules: which collider wins, where it is hit
 * and which are left out. Tests place colliders with the Box helper and query through Cast, which
 * fails the test on a miss, or call Raycast directly when a miss is a valid result. Most never run
 * a physics step, so a query has to pick up new, moved, resized, disabled or destroyed colliders
 * by itself. Expected distances run from the ray's origin to the near face.
 */
using System.Numerics;
using Knobworks.Engine.Physics;
using static Knobworks.Engine.Tests.Simulation.PhysicsScene;

namespace Knobworks.Engine.Tests.Simulation;

// Inside Knobworks.Engine the name Physics means the namespace; this makes it the class.
using Physics = Knobworks.Engine.Physics.Physics;

public sealed class RaycastTests : HeadlessTest
{
    /// <summary>
    /// Most boxes stand on this line. A unit box centred at z = 3 has its near face at 2.5, the
    /// distance many cases rely on.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);


    [Fact]
    public void Reports_the_nearest_of_several_hits_with_point_normal_distance_and_owner()
    {
        // Created far to near so that creation order cannot pick the winner.
        Box("far", new Vector3(0, 0, 10));
        Box("middle", new Vector3(0, 0, 6));
        BoxCollider near = Box("near", new Vector3(0, 0, 3));
        // Its z is smaller than the winner's, but it spans x from 2.5 to 3.5 and the ray runs at x
        // = 0, so it must not count.
        Box("beside", new Vector3(3, 0, 2));

        RaycastHit hit = Cast(Vector3.Zero, Vector3.UnitZ);

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Near(2.5f, hit.Distance);
        Near(new Vector3(0, 0, 2.5f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_miss_returns_false_and_an_empty_hit()
    {
        Box("beside", new Vector3(3, 0, 3));

        Assert.False(Physics.Raycast(AlongZ, out RaycastHit hit));
        Assert.Null(hit.Collider);
        // A direction of zero length counts as a miss and does not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(0, Physics.DefaultRaycastLayers, "near")]
    [InlineData(Physics.IgnoreRaycastLayer, Physics.DefaultRaycastLayers, "far")]
    [InlineData(Physics.IgnoreRaycastLayer, Physics.AllLayers, "near")]
    [InlineData(5, 1 << 5, "near")]
    [InlineData(5, 1 << 0, "far")]
    [InlineData(31, 1 << 31, "near")]
    [InlineData(31, ~(1 << 31), "far")]
    [InlineData(7, 1 << 8, null)]
    public void The_layer_mask_decides_which_colliders_count(int nearLayer, int mask, string? expected)
    {
        Box("near", new Vector3(0, 0, 3), layer: nearLayer);
        // When no hit is expected, the far box moves to layer 9, so that the mask for layer 8
        // matches neither box. Otherwise it stays on layer 0 as the fallback behind a filtered
        // near box.
        Box("far", new Vector3(0, 0, 8), layer: expected == null ? 9 : 0);

        bool found = Physics.Raycast(AlongZ, out RaycastHit hit, float.PositiveInfinity, mask);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void Layer_changes_apply_to_the_next_query()
    {
        BoxCollider near = Box("near", new Vector3(0, 0, 3));
        Box("far", new Vector3(0, 0, 8));

        // The layer changes after both colliders exist, with no frame or step before the query.
        near.GameObject.Layer = Physics.IgnoreRaycastLayer;

        Assert.Equal("far", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.5f, true)]
    [InlineData(2.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(float.MaxValue, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_length_limits_the_ray_and_includes_a_hit_exactly_at_it(float maxDistance, bool expected)
    {
        // The near face is at 2.5, so 2.4 falls short and 2.5 just reaches it. Zero, negative and
        // NaN lengths give a miss, not an error.
        Box("box", new Vector3(0, 0, 3));

        Assert.Equal(expected, Physics.Raycast(AlongZ, out _, maxDistance));
    }

    [Fact]
    public void Inactive_objects_disabled_and_destroyed_colliders_are_skipped()
    {
        var parent = new GameObject("parent");
        BoxCollider near = Box("near", new Vector3(0, 0, 3));
        near.Transform.SetParent(parent.Transform);
        Box("far", new Vector3(0, 0, 8));
        // Casts afresh on each call, so every switch below is checked right after it is made, both
        // off and on again.
        string Nearest() => Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name;

        near.GameObject.SetActive(false);
        Assert.Equal("far", Nearest());
        near.GameObject.SetActive(true);
        Assert.Equal("near", Nearest());

        near.Enabled = false;
        Assert.Equal("far", Nearest());
        near.Enabled = true;
        Assert.Equal("near", Nearest());

        parent.SetActive(false);
        Assert.Equal("far", Nearest());
        parent.SetActive(true);
        Assert.Equal("near", Nearest());

        // This destroys the collider component, not its object, and the next query must already
        // skip it.
        Objects.DestroyImmediate(near);
        Assert.Equal("far", Nearest());
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_reports_the_next_one()
    {
        // The box reaches from -1 to 1 on each axis, so the ray starts at its centre; its exit
        // through the face at z = 1 must not be reported.
        Box("around", Vector3.Zero, new Vector3(2));
        Box("ahead", new Vector3(0, 0, 5));

        Assert.Equal("ahead", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);
    }

    /// <summary>
    /// The diamond's edge lies sqrt(0.5), about 0.707, from the centre at z = 0. At z = 0.1 the
    /// slanted face is 0.1 further back, so the distance is 10 - 0.607 = 9.393. The quarter turn
    /// swings the long box's 4 units onto z, leaving half a unit towards the ray, while the tilt
    /// lays the 4 units of height along x, giving 10 - 2 = 8.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> BoxPoses => new()
    {
        // name, size, euler, scale, expected distance from x = -10 along +x (ray at z = 0.1)
        { "stretched", Vector3.One, Vector3.Zero, new Vector3(2, 1, 1), 9f },
        { "mirrored", Vector3.One, Vector3.Zero, new Vector3(-2, 1, 1), 9f },
        { "long box turned a quarter", new Vector3(4, 1, 1), new Vector3(0, 90, 0), Vector3.One, 9.5f },
        { "diamond", Vector3.One, new Vector3(0, 45, 0), Vector3.One, 10f - (MathF.Sqrt(0.5f) - 0.1f) },
        { "tilted on z", new Vector3(1, 4, 1), new Vector3(0, 0, 90), Vector3.One, 8f },
    };

    [Theory]
    [MemberData(nameof(BoxPoses))]
    public void Rotated_and_scaled_boxes_are_hit_where_they_are(string name, Vector3 size, Vector3 euler, Vector3 scale,
        float expected)
    {
        Box(name, Vector3.Zero, size, rotation: Rotations.Euler(euler), scale: scale);

        RaycastHit hit = Cast(new Vector3(-10, 0, 0.1f), Vector3.UnitX);

        Near(expected, hit.Distance);
        Near(new Vector3(-10 + expected, 0, 0.1f), hit.Point);
    }

    [Fact]
    public void A_diamond_reports_its_slanted_face_normal()
    {
        Box("diamond", Vector3.Zero, rotation: Rotations.Euler(0, 45, 0));

        // At z = 0.1 the ray misses the edge, where two faces meet, and strikes the one facing -x
        // and +z.
        RaycastHit hit = Cast(new Vector3(-10, 0, 0.1f), Vector3.UnitX);

        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.Normal);
    }

    [Fact]
    public void Centre_offsets_scale_with_the_object_and_its_parents()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2);
        BoxCollider box = Box("child", Vector3.Zero);
        // Keeping the local pose leaves the child's own scale at 1, so the parent's 2 doubles both
        // the centre offset and the size.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Center = new Vector3(0.5f, 0, 0);

        // World centre x = 1, half size 1: the near face is at x = 0.
        Near(10f, Cast(new Vector3(-10, 0, 0), Vector3.UnitX).Distance);
    }

    /// <summary>
    /// A sphere grows with its largest scale: 3 makes the radius 1.5 and the distance 8.5. A
    /// capsule's height follows y and its radius the larger of x and z. Scaled by 2 on x alone, its
    /// radius becomes 1, equal to its half height, so from below it is still hit at 9.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> RoundShapes => new()
    {
        // shape, euler, scale, origin, direction, expected distance
        { "sphere", Vector3.Zero, Vector3.One, new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f },
        { "sphere", Vector3.Zero, new Vector3(1, 3, 1), new Vector3(-10, 0, 0), Vector3.UnitX, 8.5f },
        { "capsule", Vector3.Zero, Vector3.One, new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f },
        { "capsule", Vector3.Zero, Vector3.One, new Vector3(0, -10, 0), Vector3.UnitY, 9f },
        { "capsule", Vector3.Zero, new Vector3(1, 2, 1), new Vector3(0, -10, 0), Vector3.UnitY, 8f },
        { "capsule", new Vector3(0, 0, 90), Vector3.One, new Vector3(-10, 0, 0), Vector3.UnitX, 9f },
        { "capsule", Vector3.Zero, new Vector3(2, 1, 1), new Vector3(0, -10, 0), Vector3.UnitY, 9f },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Spheres_and_capsules_are_sized_from_their_scale(string shape, Vector3 euler, Vector3 scale,
        Vector3 origin, Vector3 direction, float expected)
    {
        var go = new GameObject(shape);
        go.Transform.Rotation = Rotations.Euler(euler);
        go.Transform.LocalScale = scale;
        if (shape == "sphere")
            go.AddComponent<SphereCollider>();
        else
            go.AddComponent<CapsuleCollider>();

        RaycastHit hit = Cast(origin, direction);

        // Curved shapes are found by support mapping, good to a fraction of a millimetre.
        Near(expected, hit.Distance, 2e-3f);
        // Each ray points at the shape's centre along one of its axes, so the exact normal is the
        // reversed direction.
        Near(-direction, hit.Normal, 1e-2f);
    }

    [Fact]
    public void Static_colliders_follow_their_transforms_before_each_query()
    {
        var parent = new GameObject("parent");
        BoxCollider box = Box("box", new Vector3(0, 0, 3));
        box.Transform.SetParent(parent.Transform);

        box.Transform.Position = new Vector3(0, 0, 6);
        Near(5.5f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);

        // Moving only the parent carries the box to z = 7, so the near face is at 6.5.
        parent.Transform.Position = new Vector3(0, 0, 1);
        Near(6.5f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);

        // The depth becomes 3, so the face moves to 7 - 1.5 = 5.5.
        box.Transform.LocalScale = new Vector3(3);
        Near(5.5f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);

        // Size multiplies with the scale: a depth of 2 * 3 = 6 puts the face at 7 - 3 = 4.
        box.Size = new Vector3(1, 1, 2);
        Near(4f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);

        // The centre is in local space, so it scales too: world centre z = 7 + 3.
        box.Center = new Vector3(0, 0, 1);
        Near(7f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transforms_before_queries_and_steps()
    {
        BoxCollider box = Box("platform", new Vector3(0, 0, 3));
        Rigidbody rb = Body(box, kinematic: true);

        box.Transform.Position = new Vector3(0, 0, 6);
        Near(5.5f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);

        // Gravity is left on for this body, so staying at z = 6 through five steps shows that a
        // kinematic body ignores it.
        Steps(5);
        Near(new Vector3(0, 0, 6), box.Transform.Position);
        Near(5.5f, Cast(Vector3.Zero, Vector3.UnitZ).Distance);
        Assert.Same(rb, box.AttachedRigidbody);
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        // The boxes form a grid of five columns and four rows. The ray at x = 2, y = 1 meets
        // number 7, whose layer is 7 % 3 = 1, so both the masked and the default query hit it.
        for (int i = 0; i < 20; i++)
            Box("box" + i, new Vector3(i % 5, i / 5, 10), layer: i % 3);
        var ray = new Ray(new Vector3(2, 1, 0), Vector3.UnitZ);
        int hits = 0;
        // These queries run before the measurement so that first-use costs, such as syncing the
        // new colliders, are not counted.
        for (int i = 0; i < 100; i++)
            hits += Physics.Raycast(ray, out _, 100f, 1 << 1) ? 1 : 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            hits += Physics.Raycast(ray, out _, 100f, 1 << 1) ? 1 : 0;
            hits += Physics.Raycast(ray, out _) ? 1 : 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 100 warm-up hits plus two in each of 1000 rounds make 2100, which shows that the
        // measured queries really found the box.
        Assert.Equal(2100, hits);
        Assert.Equal(0, allocated);
    }
}
