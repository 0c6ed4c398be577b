using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

/// <summary>
/// The one Jitter2 world behind the engine's colliders and rigidbodies. Single-threaded and in
/// deterministic solve mode so tests replay exactly. Stepped from the fixed step after the
/// behaviours' FixedUpdate; cleared (not rebuilt: a new world costs large buffers) on reset.
/// </summary>
internal sealed class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // A few-centimetre box landing on a corner spins by tens of degrees per 50 Hz step and can tunnel
    // through a thin table; two solver steps per fixed step stopped that in every tilt we tried.
    private const int SolverStepsPerFixedStep = 2;

    // Kinematic moves larger than this per fixed step (solver units: 0.3 m, i.e. 15 m/s; or more than
    // 90 degrees of turn) are treated as jumps rather than motion.
    private const float MaxFollowStep = 0.3f * PhysicsUnits.PerMetre;
    private static readonly float MinFollowTurnCosine = MathF.Cos(MathF.PI / 4f);

    private static PhysicsWorld? instance;

    private readonly World world = new();
    private readonly List<Collider> statics = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> scratch = [];
    private readonly DynamicTree.RayCastFilterPre preFilter;
    private readonly DynamicTree.RayCastFilterPost postFilter;
    private uint queryMask;
    private int generation;

    private PhysicsWorld()
    {
        world.SolveMode = SolveMode.Deterministic;
        world.SubstepCount = 2;
        world.AllowDeactivation = true;
        // Gravity is added to velocities before each solver step (see ApplyGravity), not by Jitter.
        world.Gravity = JVector.Zero;
        preFilter = AcceptsProxy;
        postFilter = AcceptsResult;
    }

    public static PhysicsWorld Instance
    {
        get
        {
            // Made on first use: a world costs large buffers, and many runs never need one.
            return instance ??= new PhysicsWorld();
        }
    }

    /// <summary>Metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The world as made so far, if any: the loop steps and resets only one that exists.</summary>
    public static PhysicsWorld? Existing => instance;

    public void Reset()
    {
        world.Clear();
        statics.Clear();
        bodies.Clear();
        generation++;
        Gravity = DefaultGravity;
    }

    // ---- membership -------------------------------------------------------------------------

    public void AddCollider(Collider collider)
    {
        collider.generation = generation;
        collider.shapeDirty = false;
        Rigidbody? owner = FindOwner(collider.Transform);
        if (owner != null)
            Attach(collider, owner);
        else
            MakeStatic(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.generation != generation)
            return;
        collider.generation = -1;
        Detach(collider);
    }

    public void AddRigidbody(Rigidbody rb)
    {
        rb.generation = generation;
        RigidBody body = world.CreateRigidBody();
        body.Tag = rb;
        rb.body = body;
        rb.bodyIndex = bodies.Count;
        bodies.Add(rb);
        rb.colliders.Clear();
        rb.pendingAcceleration = Vector3.Zero;
        rb.followPending = false;
        rb.wasActive = true;
        ApplyMotion(rb);
        body.AffectedByGravity = false;
        // No linear drag, so a body keeps the velocity it is given; Jitter's small angular damping stays.
        body.Damping = (0f, body.Damping.Item2);

        // Colliders already registered below this body now belong to it.
        scratch.Clear();
        rb.GameObject.GetComponentsInChildren(scratch);
        foreach (Collider collider in scratch)
        {
            if (collider.generation == generation && FindOwner(collider.Transform) == rb)
            {
                Detach(collider);
                Attach(collider, rb);
            }
        }
        scratch.Clear();

        RebuildBody(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity * PhysicsUnits.PerMetre;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.generation != generation || rb.body == null)
            return;
        rb.KeepVelocities();
        world.Remove(rb.body);
        rb.body = null;
        rb.generation = -1;
        RemoveAt(bodies, rb.bodyIndex, static (r, i) => r.bodyIndex = i);
        rb.bodyIndex = -1;

        // Its colliders go to the next body up the hierarchy, or stand alone.
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        rb.colliders.Clear();
        foreach (Collider collider in scratch)
        {
            collider.attached = null;
            AddCollider(collider);
        }
        scratch.Clear();
    }

    public void MarkShapeChanged(Collider collider)
    {
        if (collider.generation != generation)
            return;
        if (collider.attached != null)
            collider.attached.shapesDirty = true;
        else
            collider.shapeDirty = true;
    }

    public void MotionChanged(Rigidbody rb)
    {
        if (rb.generation != generation || rb.body == null)
            return;
        ApplyMotion(rb);
    }

    private void ApplyMotion(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.EnableCcd = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.stepPosition = body.Position;
            rb.stepRotation = body.Orientation;
            rb.followPending = false;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.EnableCcd = true;
            body.SetMassInertia(rb.Mass);
        }
        rb.pendingAcceleration = Vector3.Zero;
    }

    private Rigidbody? FindOwner(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.generation == generation && rb.body != null)
                return rb;
        }
        return null;
    }

    private static void Attach(Collider collider, Rigidbody rb)
    {
        collider.attached = rb;
        rb.colliders.Add(collider);
        rb.shapesDirty = true;
    }

    private void Detach(Collider collider)
    {
        if (collider.attached is { } rb)
        {
            rb.colliders.Remove(collider);
            rb.shapesDirty = true;
            collider.attached = null;
        }
        else if (collider.staticBody != null)
        {
            world.Remove(collider.staticBody);
            collider.staticBody = null;
            RemoveAt(statics, collider.staticIndex, static (c, i) => c.staticIndex = i);
            collider.staticIndex = -1;
        }
    }

    private void MakeStatic(Collider collider)
    {
        RigidBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        collider.staticBody = body;
        collider.staticIndex = statics.Count;
        statics.Add(collider);
        RebuildStatic(collider);
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    // ---- following transforms -----------------------------------------------------------------

    private static void RebuildStatic(Collider collider)
    {
        RigidBody body = collider.staticBody!;
        Transform t = collider.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        body.AddShape(collider.CreateShape(scale), MassInertiaUpdateMode.Preserve);
        collider.builtScale = scale;
        collider.shapeDirty = false;
        PlaceStatic(collider);
    }

    private static void PlaceStatic(Collider collider)
    {
        Transform t = collider.Transform;
        RigidBody body = collider.staticBody!;
        body.Position = t.TransformPoint(collider.Center) * PhysicsUnits.PerMetre;
        body.Orientation = t.Rotation;
        collider.seenVersion = t.Version;
    }

    private static void RebuildBody(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        Transform t = rb.Transform;
        Quaternion rotation = t.Rotation;
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 pivot = t.Position;

        // A single collider on the body's own object puts the body origin (its centre of mass) at the
        // collider centre; several colliders, or one on a child, keep the origin at the pivot.
        rb.originOffset = Vector3.Zero;
        if (rb.colliders.Count == 1 && rb.colliders[0].GameObject == rb.GameObject)
            rb.originOffset = Vector3.Transform(t.TransformPoint(rb.colliders[0].Center) - pivot, inverse);
        Vector3 origin = pivot + Vector3.Transform(rb.originOffset, rotation);

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (Collider collider in rb.colliders)
        {
            Transform ct = collider.Transform;
            Vector3 scale = Vector3.Abs(ct.LossyScale);
            var shape = collider.CreateShape(scale);
            Vector3 offset = Vector3.Transform(ct.TransformPoint(collider.Center) - origin, inverse);
            Quaternion relative = inverse * ct.Rotation;
            bool aligned = offset.LengthSquared() < 1e-12f && MathF.Abs(relative.W) > 1f - 1e-6f;
            body.AddShape(aligned
                    ? shape
                    : new ColliderOffsetShape(collider, shape, offset * PhysicsUnits.PerMetre,
                        JMatrix.CreateFromQuaternion(relative)),
                MassInertiaUpdateMode.Preserve);
            collider.builtScale = scale;
            collider.shapeDirty = false;
            TryPoseInBody(collider, rb, out collider.poseInBody);
        }
        body.SetMassInertia(rb.Mass);
        rb.builtScale = Vector3.Abs(t.LossyScale);
        rb.shapesDirty = false;
        PlaceBody(rb);
        rb.stepPosition = body.Position;
        rb.stepRotation = body.Orientation;
    }

    private static void PlaceBody(Rigidbody rb)
    {
        Transform t = rb.Transform;
        Quaternion rotation = t.Rotation;
        RigidBody body = rb.body!;
        body.Position = (t.Position + Vector3.Transform(rb.originOffset, rotation)) * PhysicsUnits.PerMetre;
        body.Orientation = rotation;
        rb.seenVersion = t.Version;
    }

    /// <summary>Pushes poses of transforms that changed since they were last seen; rebuilds changed shapes.</summary>
    private void SyncTransforms()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            Collider collider = statics[i];
            Transform t = collider.Transform;
            if (t.Version == collider.seenVersion && !collider.shapeDirty)
                continue;
            // Prefab builders often parent a finished part under a body after its collider woke up.
            if (t.Parent != null && FindOwner(t) is { } owner)
            {
                Detach(collider);
                Attach(collider, owner);
                i--; // the last static was swapped into this slot
                continue;
            }
            if (collider.shapeDirty || Vector3.Abs(t.LossyScale) != collider.builtScale)
                RebuildStatic(collider);
            else
                PlaceStatic(collider);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            CheckChildColliders(rb);
            Transform t = rb.Transform;
            if (t.Version == rb.seenVersion && !rb.shapesDirty)
                continue;
            Vector3 stepPosition = rb.stepPosition;
            Quaternion stepRotation = rb.stepRotation;
            if (rb.shapesDirty || Vector3.Abs(t.LossyScale) != rb.builtScale)
                RebuildBody(rb);
            else
                PlaceBody(rb);
            if (rb.IsKinematic)
            {
                // Queries see the new pose at once; the step moves it there by velocity so it carries
                // and pushes what it touches instead of jumping through it.
                rb.stepPosition = stepPosition;
                rb.stepRotation = stepRotation;
                rb.followPending = true;
            }
        }
    }

    // A collider below the body (not on its object) may have moved within it, or left it.
    private void CheckChildColliders(Rigidbody rb)
    {
        for (int k = rb.colliders.Count - 1; k >= 0; k--)
        {
            Collider collider = rb.colliders[k];
            if (collider.GameObject == rb.GameObject)
                continue;
            if (!TryPoseInBody(collider, rb, out Matrix4x4 pose))
            {
                Detach(collider);
                AddCollider(collider);
            }
            else if (pose != collider.poseInBody)
            {
                rb.shapesDirty = true;
            }
        }
    }

    /// <summary>
    /// The collider's object relative to the body's object, composed from the local values in
    /// between (unlike world poses, these do not change when the body moves); false once it is no
    /// longer below the body.
    /// </summary>
    private static bool TryPoseInBody(Collider collider, Rigidbody rb, out Matrix4x4 pose)
    {
        pose = Matrix4x4.Identity;
        Transform top = rb.Transform;
        for (Transform? t = collider.Transform; t != top; t = t.Parent)
        {
            if (t == null)
                return false;
            pose *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        return true;
    }

    // ---- stepping -----------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        if (statics.Count == 0 && bodies.Count == 0)
            return;
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
            PrepareBody(bodies[i], dt);
        float solverDt = dt / SolverStepsPerFixedStep;
        for (int s = 0; s < SolverStepsPerFixedStep; s++)
        {
            ApplyGravity(solverDt);
            world.Step(solverDt, multiThread: false);
        }
        for (int i = 0; i < bodies.Count; i++)
            FinishBody(bodies[i]);
    }

    // Jitter turns gravity into velocity only after a step, so a body let go would hang for one
    // step; adding it here lets it act within the step. Sleeping bodies are left asleep.
    private void ApplyGravity(float dt)
    {
        JVector dv = Gravity * (dt * PhysicsUnits.PerMetre);
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.IsKinematic || !rb.UseGravity)
                continue;
            ref RigidBodyData data = ref rb.body!.Data;
            if (data.IsActive)
                data.Velocity += dv;
        }
    }

    private static void PrepareBody(Rigidbody rb, float dt)
    {
        RigidBody body = rb.body!;
        if (rb.IsKinematic)
        {
            if (!rb.followPending)
                return;
            Vector3 target = body.Position;
            Quaternion targetRotation = body.Orientation;
            Vector3 from = rb.stepPosition;
            Quaternion fromRotation = rb.stepRotation;
            rb.stepPosition = target;
            rb.stepRotation = targetRotation;
            // A snap (into a socket, back to a start pose) stays a jump: sweeping there at that speed
            // would bat away whatever lies on the way.
            if (Vector3.DistanceSquared(target, from) > MaxFollowStep * MaxFollowStep
                || MathF.Abs(Quaternion.Dot(targetRotation, fromRotation)) < MinFollowTurnCosine)
                return;
            body.Position = from;
            body.Orientation = fromRotation;
            body.Velocity = (target - from) / dt;
            body.AngularVelocity = AngularVelocityBetween(fromRotation, targetRotation, dt);
            return;
        }
        if (rb.pendingAcceleration != Vector3.Zero)
        {
            // Added straight to the velocity: Jitter turns forces into velocity only after a step.
            // A sleeping body is at rest whatever its stored velocity says (see Rigidbody.Velocity).
            JVector start = body.IsActive ? body.Velocity : JVector.Zero;
            body.Velocity = start + rb.pendingAcceleration * (dt * PhysicsUnits.PerMetre);
            rb.pendingAcceleration = Vector3.Zero;
        }
    }

    private static void FinishBody(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        if (rb.IsKinematic)
        {
            if (!rb.followPending)
                return;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.followPending = false;
            return;
        }
        // The step a body falls asleep in still moved it a little; write that one back too.
        bool active = body.IsActive;
        if (!active && !rb.wasActive)
            return;
        rb.wasActive = active;
        Transform t = rb.Transform;
        Quaternion rotation = body.Orientation;
        t.Position = (Vector3)body.Position * PhysicsUnits.ToMetres - Vector3.Transform(rb.originOffset, rotation);
        t.Rotation = rotation;
        rb.seenVersion = t.Version;
    }

    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0)
            delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }

    // ---- queries ------------------------------------------------------------------------------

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
