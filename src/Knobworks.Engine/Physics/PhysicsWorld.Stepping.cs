using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Knobworks.Engine.Physics;

/// The fixed step: gravity, kinematic following and the solver.
internal sealed partial class PhysicsWorld
{
    public void FixedStep(float dt)
    {
        if (statics.Live == 0 && bodies.Live == 0)
            return;
        SyncTransforms();
        // Nothing awake and nothing written since the last step: a step would change nothing.
        if (!stepPending)
            return;
        // One walk over the bodies for the whole step: nothing in it adds or removes one, so the
        // holes are squeezed out once, here.
        bodies.BeginWalk();
        try
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                if (bodies[i] is { } rb)
                    PrepareBody(rb, dt);
            }
            float solverDt = dt / SolverStepsPerFixedStep;
            for (int s = 0; s < SolverStepsPerFixedStep; s++)
            {
                ApplyGravity(solverDt);
                world.Step(solverDt, multiThread: false);
            }
            // The write-back moves only the bodies' own trees, whose colliders the bodies carry, so
            // it leaves the statics' poses as synced.
            bool synced = syncedChanges == Transform.ChangeCount;
            for (int i = 0; i < bodies.Count; i++)
            {
                if (bodies[i] is { } rb)
                    FinishBody(rb);
            }
            if (synced)
                syncedChanges = Transform.ChangeCount;
        }
        finally
        {
            bodies.EndWalk();
        }
        stepPending = world.RigidBodies.ActiveCount > 0;
    }

    // Jitter turns gravity into velocity only after a step, so a body let go would hang for one
    // step; adding it here lets it act within the step. Sleeping bodies are left asleep.
    private void ApplyGravity(float dt)
    {
        JVector dv = Gravity * (dt * PhysicsUnits.PerMetre);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is not { } rb || rb.IsKinematic || !rb.UseGravity)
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
}
