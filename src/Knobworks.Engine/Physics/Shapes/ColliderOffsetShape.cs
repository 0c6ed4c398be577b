using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knobworks.Engine.Physics.Shapes;

// A collider that sits away from its body's origin (a child of the rigidbody's object, or one of several).
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
