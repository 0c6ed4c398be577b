using Jitter2.Collision.Shapes;

namespace Knobworks.Engine.Physics.Shapes;

// Jitter's capsule runs along local y like ours; its length is the cylinder part only.
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float cylinderLength)
    : CapsuleShape(radius, cylinderLength), IColliderShape
{
    public Collider Owner { get; } = owner;
}
