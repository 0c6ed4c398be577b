using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

/// Ray casts against the world, filtered by layer mask.
internal sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 0f) || !float.IsFinite(lengthSquared) || !(maxDistance > 0f)
            || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        if (MathF.Abs(lengthSquared - 1f) > 1e-5f)
            direction /= MathF.Sqrt(lengthSquared);
        SyncTransforms();

        queryMask = (uint)layerMask;
        JVector from = origin * PhysicsUnits.PerMetre;
        float maxLambda = maxDistance * PhysicsUnits.PerMetre;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxLambda)
            ? world.DynamicTree.RayCast(from, direction, preFilter, postFilter, out proxy, out normal, out lambda)
            // Jitter's limit is exclusive; ours includes a hit exactly at the limit.
            : world.DynamicTree.RayCast(from, direction, MathF.BitIncrement(maxLambda), preFilter, postFilter,
                out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
            return false;
        float distance = lambda * PhysicsUnits.ToMetres;
        hit = new RaycastHit(origin + direction * distance, Vector3.Normalize(normal), distance, shape.Owner);
        return true;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && (queryMask & (1u << shape.Owner.GameObject.Layer)) != 0;

    // A ray starting inside a shape reports it at lambda 0 with no normal; look past it instead.
    private static bool AcceptsResult(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
