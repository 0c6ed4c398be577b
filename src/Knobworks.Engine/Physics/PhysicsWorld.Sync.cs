using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Knobworks.Engine.Physics.Shapes;

namespace Knobworks.Engine.Physics;

/// Follows the engine's transforms: rebuilds and places shapes and bodies whose transforms moved.
internal sealed partial class PhysicsWorld
{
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
        // Nothing moved, joined or changed shape since the last sync: every pose is still right.
        if (!syncPending && syncedChanges == Transform.ChangeCount)
            return;
        syncPending = false;
        syncedChanges = Transform.ChangeCount;
        int end = statics.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (statics[i] is { } collider)
                    SyncStatic(collider);
            }
        }
        finally
        {
            statics.EndWalk();
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is not { } rb)
                continue;
            CheckChildColliders(rb);
            Transform t = rb.Transform;
            if (t.Version == rb.seenVersion && !rb.shapesDirty)
                continue;
            stepPending = true;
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
    private void SyncStatic(Collider collider)
    {
        Transform t = collider.Transform;
        if (t.Version == collider.seenVersion && !collider.shapeDirty)
            return;
        stepPending = true;
        // Prefab builders often parent a finished part under a body after its collider woke up.
        if (t.Parent != null && FindOwner(t) is { } owner)
        {
            Detach(collider);
            Attach(collider, owner);
            return;
        }
        if (collider.shapeDirty || Vector3.Abs(t.LossyScale) != collider.builtScale)
            RebuildStatic(collider);
        else
            PlaceStatic(collider);
    }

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
}
