/*
 * Box shape that carries its collider, letting ray casts filter by layer and report Owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knobworks.Engine.Physics.Shapes;

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
