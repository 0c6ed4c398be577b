/*
 * Describes a capsule by radius and full height, and derives its solver shape, world bounds and
 * nearest point from the same two scaled measures, WorldRadius and HalfSegment. The setters reject
 * bad sizes before storing them, then mark the shape for rebuilding.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

/// <summary>A capsule along the object's local y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { RequireNonNegative(value, nameof(Radius)); radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { RequireNonNegative(value, nameof(Height)); height = value; MarkShapeChanged(); }
    }

    /// <summary>
    /// The cross-section stays round under uneven scale by taking the larger of x and z; y scale
    /// affects only the height.
    /// </summary>
    internal float WorldRadius(Vector3 absScale) => radius * MathF.Max(absScale.X, absScale.Z);

    /// <summary>Half the length of the straight part between the cap centres, in world units.</summary>
    internal float HalfSegment(Vector3 absScale) => MathF.Max(0f, height * absScale.Y * 0.5f - WorldRadius(absScale));

    /// <summary>
    /// The radius floor keeps a zero size or scale from producing a zero radius. The length passed
    /// is the straight part only, and is 0 when the caps meet.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new ColliderCapsuleShape(this,
            MathF.Max(WorldRadius(absScale), 1e-5f) * PhysicsUnits.PerMetre,
            2f * HalfSegment(absScale) * PhysicsUnits.PerMetre);

    internal override Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 absScale)
    {
        // The rotated half segment gives the reach along each world axis, and the radius adds
        // equally to all three. Unrotated at scale 1, the defaults give extents (0.5, 1, 0.5).
        Vector3 axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * HalfSegment(absScale);
        return new Bounds(worldCenter, 2f * (axis + new Vector3(WorldRadius(absScale))));
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 absScale)
    {
        float half = HalfSegment(absScale);
        // Clamping y finds the nearest point on the segment, which then serves as the centre of a
        // ball.
        return ClosestInBall(new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f), WorldRadius(absScale), local);
    }
}
