using System.Numerics;
using Knobworks.Engine.Physics;

namespace Knobworks.Engine.Tests.Simulation;

// Inside Knobworks.Engine the name Physics means the namespace; this makes it the class.
using Physics = Knobworks.Engine.Physics.Physics;

/// Small builders for physics scenes; each test class resets the engine first.
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        rb.Mass = mass;
        return rb;
    }

    /// Runs the physics part of fixed steps directly (behaviour callbacks are the loop's business).
    public static void Steps(int count)
    {
        for (int i = 0; i < count; i++)
            PhysicsWorld.Instance.FixedStep(Step);
    }

    public static RaycastHit Cast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int mask = Physics.DefaultRaycastLayers)
    {
        Assert.True(Physics.Raycast(new Ray(origin, direction), out RaycastHit hit, maxDistance, mask),
            $"expected a hit from {origin} along {direction}");
        return hit;
    }
}
