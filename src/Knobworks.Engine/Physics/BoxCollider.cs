using System.Numerics;
using Jitter2.Collision.Shapes;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size in the object's local space; the world size is this times the absolute scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            RequireNonNegative(value.X, nameof(Size));
            RequireNonNegative(value.Y, nameof(Size));
            RequireNonNegative(value.Z, nameof(Size));
            size = value;
            MarkShapeChanged();
        }
    }

    internal Vector3 HalfExtents(Vector3 absScale) => size * absScale * 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        // Jitter rejects degenerate boxes; a flat box still needs a sliver of thickness to be hit.
        new ColliderBoxShape(this, Vector3.Max(size * absScale, new Vector3(1e-4f)) * PhysicsUnits.PerMetre);

    internal override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 absScale) =>
        new(worldCenter, 2f * RotatedExtents(HalfExtents(absScale), rotation));

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 absScale)
    {
        Vector3 half = HalfExtents(absScale);
        return Vector3.Clamp(local, -half, half);
    }
}
