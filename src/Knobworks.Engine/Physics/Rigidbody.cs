using System.Numerics;
using Jitter2.Dynamics;

namespace Knobworks.Engine.Physics;

/// <summary>
/// Makes the colliders on its object and its children one simulated body. Dynamic bodies write their
/// pose back to the transform after each physics step; kinematic ones follow their transform.
/// An inactive object's body leaves the simulation and its colliders go with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 angularVelocity;

    // Runtime state owned by the physics world; never copied into clones.
    [NonSerialized] internal RigidBody? body;
    internal readonly List<Collider> colliders = [];
    [NonSerialized] internal int bodyIndex = -1;
    [NonSerialized] internal int generation = -1;
    [NonSerialized] internal int seenVersion;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal bool shapesDirty;
    [NonSerialized] internal Vector3 originOffset;         // body origin relative to the object's pivot, in its rotated frame
    [NonSerialized] internal Vector3 pendingAcceleration;  // metres per second squared, consumed by the next step
    [NonSerialized] internal bool followPending;
    [NonSerialized] internal bool wasActive = true;
    [NonSerialized] internal Vector3 stepPosition;         // solver units: where the last step left a kinematic body
    [NonSerialized] internal Quaternion stepRotation = Quaternion.Identity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            PhysicsWorld.Instance.MotionChanged(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be positive and finite");
            mass = value;
            if (body != null)
            {
                body.SetMassInertia(value);
                PhysicsWorld.Instance.Touched();
            }
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        // A body is put to sleep with whatever gravity was last added to it; asleep means at rest.
        get => body == null ? velocity : body.IsActive ? (Vector3)body.Velocity * PhysicsUnits.ToMetres : Vector3.Zero;
        set
        {
            RequireFinite(value, nameof(Velocity));
            velocity = value;
            if (body != null && !isKinematic)
            {
                body.Velocity = value * PhysicsUnits.PerMetre;
                PhysicsWorld.Instance.Touched();
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => body == null ? angularVelocity : body.IsActive ? body.AngularVelocity : Vector3.Zero;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (body != null && !isKinematic)
            {
                body.AngularVelocity = value;
                PhysicsWorld.Instance.Touched();
            }
        }
    }

    /// <summary>True while the solver has put the body to sleep (at rest).</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>
    /// Force and Acceleration act during the next physics step only; Impulse and VelocityChange at once.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode");
        }
        // A pending force is applied by the next step, which must then run.
        if (body != null)
            PhysicsWorld.Instance.Touched();
    }

    internal void KeepVelocities()
    {
        if (body == null)
            return;
        velocity = Velocity;
        angularVelocity = AngularVelocity;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal override void EngineEnable() => PhysicsWorld.Instance.AddRigidbody(this);

    internal override void EngineDisable() => PhysicsWorld.Instance.RemoveRigidbody(this);

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, "Rigidbody values must be finite");
    }
}
