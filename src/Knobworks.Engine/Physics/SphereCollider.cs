/*
 * Derives the solver shape, bounds and closest point from one local radius, scaled through
 * WorldRadius on each call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local space; the world radius uses the largest absolute scale axis.</summary>
    public float Radius
    {
        get => radius;
        set { RequireNonNegative(value, nameof(Radius)); radius = value; MarkShapeChanged(); }
    }

    /// <summary>
    /// A sphere cannot stretch per axis: radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector3 absScale) => radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));

    /// <summary>
    /// The 1e-5 floor, applied before unit conversion, keeps a zero radius or scale from producing
    /// a zero-size solver sphere.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new ColliderSphereShape(this, MathF.Max(WorldRadius(absScale), 1e-5f) * PhysicsUnits.PerMetre);

    internal override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 absScale) =>
        new(worldCenter, new Vector3(2f * WorldRadius(absScale)));

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 absScale) =>
        ClosestInBall(Vector3.Zero, WorldRadius(absScale), local);
}
