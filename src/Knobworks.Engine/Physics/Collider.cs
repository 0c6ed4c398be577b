using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Knobworks.Engine.Physics;

/// <summary>
/// A collision shape on its object's layer, sized from the object's scale. Without a rigidbody on the
/// object or a parent it is static and follows its transform before every query and step.
/// A disabled collider is out of the simulation and of every query.
/// </summary>
public abstract class Collider : ToggleableComponent
{
    private Vector3 center;

    // Runtime state owned by the physics world; never copied into clones.
    [NonSerialized] internal Rigidbody? attached;
    [NonSerialized] internal Matrix4x4 poseInBody;
    [NonSerialized] internal RigidBody? staticBody;
    [NonSerialized] internal int staticIndex = -1;
    [NonSerialized] internal int seenVersion;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal bool shapeDirty;
    [NonSerialized] internal int generation = -1;

    /// <summary>Centre in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { RequireFinite(value, nameof(Center)); center = value; MarkShapeChanged(); }
    }

    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>World axis-aligned box around the collider at its transform's current pose.</summary>
    public Bounds Bounds => ComputeBounds(Transform.TransformPoint(center), Transform.Rotation, Vector3.Abs(Transform.LossyScale));

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 worldCenter = Transform.TransformPoint(center);
        Quaternion rotation = Transform.Rotation;
        Vector3 local = Vector3.Transform(point - worldCenter, Quaternion.Conjugate(rotation));
        Vector3 nearest = ClosestPointLocal(local, Vector3.Abs(Transform.LossyScale));
        return worldCenter + Vector3.Transform(nearest, rotation);
    }

    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    internal override void EngineEnable() => PhysicsWorld.Instance.AddCollider(this);

    internal override void EngineDisable() => PhysicsWorld.Instance.RemoveCollider(this);

    /// <summary>Subclasses call this when a size or centre changes so the shape is rebuilt before the next query.</summary>
    private protected void MarkShapeChanged() => PhysicsWorld.Instance.MarkShapeChanged(this);

    private protected static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, "Collider values must be finite");
    }

    private protected static void RequireNonNegative(float v, string name)
    {
        if (!(v >= 0) || float.IsPositiveInfinity(v))
            throw new ArgumentOutOfRangeException(name, v, "Collider sizes must be finite and not negative");
    }

    /// <summary>The Jitter shape in solver units for the given absolute scale, tagged with this collider.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    internal abstract Bounds ComputeBounds(Vector3 worldCenter, Quaternion rotation, Vector3 absScale);

    /// <summary>Nearest point in the collider's frame (origin at its centre, unscaled, unrotated).</summary>
    internal abstract Vector3 ClosestPointLocal(Vector3 local, Vector3 absScale);

    /// <summary>The point of the ball around <paramref name="middle"/> nearest to <paramref name="point"/>; the point itself when inside.</summary>
    private protected static Vector3 ClosestInBall(Vector3 middle, float radius, Vector3 point)
    {
        Vector3 away = point - middle;
        float lengthSquared = away.LengthSquared();
        return lengthSquared <= radius * radius ? point : middle + away * (radius / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Half extents on the world axes of a box with the given half extents and rotation.</summary>
    internal static Vector3 RotatedExtents(Vector3 half, Quaternion rotation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row-vector convention: row i is the image of local axis i.
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
