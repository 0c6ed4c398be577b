/*
 * Sphere shape tied to its collider; SphereCollider passes the radius already in solver units.
 */
using Jitter2.Collision.Shapes;

namespace Knobworks.Engine.Physics.Shapes;

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
