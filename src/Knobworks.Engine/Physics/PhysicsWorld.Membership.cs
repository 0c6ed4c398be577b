/*
 * Registers colliders and rigidbodies with the Jitter world, keeping each registered collider
 * either attached to the nearest registered rigidbody at or above it, or on a static body of its
 * own. A component counts as registered while its generation equals the world's, and the removal
 * and change methods return early when it does not. FindOwner chooses the owner, and Attach,
 * Detach and MakeStatic carry out the move. Adding or removing a rigidbody hands the affected
 * colliders over through the shared scratch list.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Knobworks.Engine.Physics;

/// Which colliders and bodies the world holds, and which body each collider belongs to.
internal sealed partial class PhysicsWorld
{
    public void AddCollider(Collider collider)
    {
        Touched();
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
        // Removing a collider that is not registered, or removing it twice, does nothing.
        if (collider.generation != generation)
            return;
        Touched();
        collider.generation = -1;
        Detach(collider);
    }

    public void AddRigidbody(Rigidbody rb)
    {
        Touched();
        rb.generation = generation;
        RigidBody body = world.CreateRigidBody();
        body.Tag = rb;
        rb.body = body;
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
            // FindOwner can return rb only because its generation and body were set above.
            // Colliders under a nearer registered rigidbody stay with that one.
            if (collider.generation == generation && FindOwner(collider.Transform) == rb)
            {
                // Detach must come first: Attach overwrites the owner without removing the
                // collider from its old body's list or dropping its static body.
                Detach(collider);
                Attach(collider, rb);
            }
        }
        scratch.Clear();

        RebuildBody(rb);
        // ApplyMotion has zeroed a kinematic body's velocities, so only dynamic ones are restored.
        // Linear velocity is scaled to solver units, 2 m/s becoming 20; angular velocity contains
        // no length and is not.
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
        Touched();
        // Called while rb.body is still set, before the body leaves the world.
        rb.KeepVelocities();
        world.Remove(rb.body);
        rb.body = null;
        // With the body and generation cleared, FindOwner passes over rb when the colliders are
        // added again below.
        rb.generation = -1;
        bodies.Remove(rb);

        // Its colliders go to the next body up the hierarchy, or stand alone.
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        rb.colliders.Clear();
        foreach (Collider collider in scratch)
        {
            // AddCollider does not clear an old owner, so a collider that becomes static would
            // otherwise still report rb.
            collider.attached = null;
            AddCollider(collider);
        }
        scratch.Clear();
    }

    public void MarkShapeChanged(Collider collider)
    {
        if (collider.generation != generation)
            return;
        Touched();
        // An attached collider flags its whole body, a static one only itself; nothing is rebuilt
        // here.
        if (collider.attached != null)
            collider.attached.shapesDirty = true;
        else
            collider.shapeDirty = true;
    }

    public void MotionChanged(Rigidbody rb)
    {
        if (rb.generation != generation || rb.body == null)
            return;
        Touched();
        ApplyMotion(rb);
    }

    /// <summary>
    /// Needs rb.body to be set. It runs when a body is created and again when its motion settings
    /// change.
    /// </summary>
    private void ApplyMotion(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.EnableCcd = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // The step pose starts from where the body is now, in solver units, and any pending
            // follow is dropped.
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
        // Acceleration queued before the change is discarded in both modes.
        rb.pendingAcceleration = Vector3.Zero;
    }

    private Rigidbody? FindOwner(Transform transform)
    {
        // The search starts at the object itself, so its own rigidbody wins over a parent's.
        // Unregistered rigidbodies are skipped and the climb goes on.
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
        // A registered collider has either an owner or a static body, so one branch undoes its
        // membership. An owner is flagged because it has lost a shape.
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
            statics.Remove(collider);
        }
    }

    private void MakeStatic(Collider collider)
    {
        RigidBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // The tag here is the collider, whereas a rigidbody's body is tagged with the Rigidbody.
        body.Tag = collider;
        collider.staticBody = body;
        statics.Add(collider);
        RebuildStatic(collider);
    }
}
