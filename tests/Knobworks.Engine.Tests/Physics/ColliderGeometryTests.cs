/*
 * Checks the geometry that colliders report without any ray or physics step: world bounds, closest
 * points and the refusal of bad sizes. Make builds one posed collider per case, and the theories
 * feed it rotations and scales with results worked out by hand. Near, from the shared physics
 * helpers, compares with a tolerance because rotations leave rounding errors.
 */
using System.Numerics;
using Knobworks.Engine.Physics;
using static Knobworks.Engine.Tests.Simulation.PhysicsScene;

namespace Knobworks.Engine.Tests.Simulation;

// Inside Knobworks.Engine the name Physics means the namespace; this makes it the class.
using Physics = Knobworks.Engine.Physics.Physics;

public sealed class ColliderGeometryTests : HeadlessTest
{
    /// <summary>
    /// The box has three different edges, so a mix-up of axes shows in the result. Spheres and
    /// capsules keep their default size, which the cases take as radius 0.5 and, for the capsule,
    /// height 2 along y.
    /// </summary>
    private static Collider Make(string kind, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(kind);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(euler);
        go.Transform.LocalScale = scale;
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
                return go.GetComponent<BoxCollider>()!;
            case "sphere":
                return go.AddComponent<SphereCollider>();
            default:
                return go.AddComponent<CapsuleCollider>();
        }
    }

    /// <summary>
    /// Turned 45 degrees, the 2 by 4 footprint spans (2 + 4) * sqrt(0.5), about 4.24, on both x and
    /// z. A mirrored scale counts by its absolute value. A sphere takes its largest scale, so 3
    /// gives diameter 3. A capsule scaled by 4 across has diameter 4, more than its height of 2,
    /// and so becomes a ball 4 wide.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BoundsCases => new()
    {
        // kind, euler, scale, expected world size (centre is always the object position)
        { "box", Vector3.Zero, Vector3.One, new Vector3(2, 1, 4) },
        { "box", new Vector3(0, 90, 0), Vector3.One, new Vector3(4, 1, 2) },
        { "box", Vector3.Zero, new Vector3(-1, 2, 0.5f), new Vector3(2, 2, 2) },
        { "box", new Vector3(0, 45, 0), Vector3.One, new Vector3(6 * MathF.Sqrt(0.5f), 1, 6 * MathF.Sqrt(0.5f)) },
        { "sphere", new Vector3(10, 20, 30), new Vector3(1, 3, 2), new Vector3(3) },
        { "capsule", Vector3.Zero, Vector3.One, new Vector3(1, 2, 1) },
        { "capsule", new Vector3(0, 0, 90), Vector3.One, new Vector3(2, 1, 1) },
        { "capsule", Vector3.Zero, new Vector3(4, 1, 1), new Vector3(4, 4, 4) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_rotation_and_scale(string kind, Vector3 euler, Vector3 scale, Vector3 size)
    {
        var position = new Vector3(1, 2, 3);
        Collider collider = Make(kind, position, euler, scale);

        Bounds bounds = collider.Bounds;

        Near(position, bounds.Center);
        Near(size, bounds.Size);
    }

    /// <summary>
    /// Outside points land on the surface: (0, 3, 4) is 5 away from the sphere's centre, so scaling
    /// it to radius 0.5 gives (0, 0.3, 0.4). Points already inside come back unchanged.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> ClosestCases => new()
    {
        // kind, euler, query point, expected closest point (objects at the origin, unit scale)
        { "box", Vector3.Zero, new Vector3(5, 0, 0), new Vector3(1, 0, 0) },
        { "box", Vector3.Zero, new Vector3(5, 5, 5), new Vector3(1, 0.5f, 2) },
        { "box", new Vector3(0, 90, 0), new Vector3(5, 0, 0), new Vector3(2, 0, 0) },
        { "box", Vector3.Zero, new Vector3(0.5f, 0.1f, -1), new Vector3(0.5f, 0.1f, -1) },
        { "sphere", Vector3.Zero, new Vector3(0, 3, 4), new Vector3(0, 0.3f, 0.4f) },
        { "sphere", Vector3.Zero, new Vector3(0.1f, 0, 0), new Vector3(0.1f, 0, 0) },
        { "capsule", Vector3.Zero, new Vector3(3, 0.2f, 0), new Vector3(0.5f, 0.2f, 0) },
        { "capsule", Vector3.Zero, new Vector3(0, 5, 0), new Vector3(0, 1, 0) },
        { "capsule", new Vector3(0, 0, 90), new Vector3(-5, 0, 0), new Vector3(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside(string kind, Vector3 euler,
        Vector3 point, Vector3 expected)
    {
        Collider collider = Make(kind, Vector3.Zero, euler, Vector3.One);

        Near(expected, collider.ClosestPoint(point));
    }

    [Fact]
    public void Closest_point_on_bounds_clamps_to_the_world_box_not_the_shape()
    {
        // A diamond's bounding box corner is outside the shape itself.
        Collider box = Make("box", new Vector3(10, 0, 0), new Vector3(0, 45, 0), Vector3.One);
        var query = new Vector3(20, 0, 20);

        Vector3 onBounds = box.ClosestPointOnBounds(query);
        Vector3 onShape = box.ClosestPoint(query);

        // The query lies beyond the box on x and z but level with its centre, so only those two
        // clamp, to about 12.12 and 2.12, while y stays 0.
        Near(box.Bounds.Max with { Y = 0 }, onBounds);
        // The margin of 0.1 keeps rounding from passing the test if both methods gave the same
        // point.
        Assert.True(Vector3.Distance(query, onShape) > Vector3.Distance(query, onBounds) + 0.1f);
    }

    [Fact]
    public void Bad_sizes_are_refused_with_a_clear_error()
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        var sphere = box.GameObject.AddComponent<SphereCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Center = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = float.PositiveInfinity);
        // The refused assignment must leave the old value in place, here the default size of one.
        Assert.Equal(Vector3.One, box.Size);
    }
}
