/*
 * Keeps an object's place in the tree and converts points, directions and rotations between its
 * own space and the world. A write to a local value or to the parent ends in Changed, which only
 * bumps counters. World-space getters call Refresh, which first brings the chain up to the root up
 * to date, then rebuilds this cache if its own or its parent's version moved. World-space setters
 * convert the value into parent space and go through the local setters. SetParent edits both ends
 * of a link, the parent field and the parent's child list, which must agree.
 */
using System.Numerics;

namespace Knobworks.Engine;

/// Position, rotation and scale in a parent/child tree. World matrices are cached and recomputed
/// on read when the local values or an ancestor changed; Version tells dependants (colliders, hit
/// areas) whether to re-sync, without pushing dirty flags down the tree.
public sealed class Transform : Component
{
    /// <summary>
    /// Shared by all transforms so that a version number identifies one result of one transform:
    /// after a move to another parent, the remembered parent version cannot match the new one by
    /// chance.
    /// </summary>
    private static int versionCounter;
    private static int changeCount;

    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private int localVersion;
    private int seenLocalVersion = -1;
    private int seenParentVersion;
    private int version;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// Version for which worldToLocal was computed. Refresh leaves a version other than -1, so the
    /// first read inverts the matrix.
    /// </summary>
    private int inverseVersion = -1;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;

    internal Transform()
    {
    }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    /// Counts changes of local values and parents anywhere: while it stands still, no world matrix
    /// changed, so dependants can skip checking each transform's Version.
    internal static int ChangeCount => changeCount;

    /// Changes whenever the world matrix may have changed.
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // A zero quaternion (an unset field) would turn the whole subtree into NaN.
            localRotation = value.LengthSquared() > 1e-12f ? Quaternion.Normalize(value) : Quaternion.Identity;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // The world point is taken into parent space before it is stored: under an unrotated,
        // unscaled parent at x = 10, setting x = 12 stores a local x of 2.
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// Product of the local scales up the tree (exact without rotated non-uniform parents).
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// Row-vector convention of System.Numerics: world = local * LocalToWorldMatrix.
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseVersion != version)
            {
                // A matrix flattened by a zero scale has no inverse; identity then stands in, and
                // world values pass through as local ones.
                worldToLocal = Matrix4x4.Invert(localToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
                inverseVersion = version;
            }
            return worldToLocal;
        }
    }

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {children.Count} children, not index {index}");
        return children[index];
    }

    /// Direct children, by name.
    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == childName)
                return children[i];
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform itself, so it counts as its own child; SetParent
        // relies on that to refuse self-parenting along with longer cycles.
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// A parent that is this transform, one of its descendants, or destroyed is refused with an error.
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
            return;
        if (newParent is not null && (newParent.IsChildOf(this) || newParent.Destroyed || newParent.GameObject.Destroyed))
        {
            Log.Error($"Cannot parent '{Name}' under '{newParent.Name}'");
            return;
        }
        // World values must be read before the link changes, because afterwards the getters
        // compute them from the new parent.
        Vector3 worldPosition = Position, worldScale = LossyScale;
        Quaternion worldRot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Needed even when the local values stay as they are: ChangeCount has to move for
        // dependants that look at nothing else.
        Changed();
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRot;
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            // Undoes the parent's scale per axis: a world scale of 6 under a parent scale of 2
            // becomes a local 3.
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y),
                Divide(worldScale.Z, parentScale.Z));
        }
        // Comes last, so the lifecycle code sees the finished link and the final local values.
        Lifecycle.OnParentChanged(GameObject);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// Rotation only.
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// Rotation and scale, no translation.
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// Local space turns about the object's own axes; world space about the world axes.
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion turn = Rotations.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: turn on the left is applied after
        // the present rotation, about world axes, and turn on the right before it, about the
        // object's own axes.
        if (worldSpace)
            Rotation = turn * Rotation;
        else
            LocalRotation = localRotation * turn;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        Quaternion turn = Rotations.AngleAxis(degrees, axis);
        if (worldSpace)
            Rotation = turn * Rotation;
        else
            LocalRotation = localRotation * turn;
    }

    /// <summary>
    /// A local offset is rotated but not scaled, so the distance moved in the world equals the
    /// offset's length whatever the object's scale.
    /// </summary>
    public void Translate(Vector3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    /// Points forward (z) at the point with world y as up. Looking at the own position does nothing.
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        // Closer than about 0.000001 units there is no usable direction, so the rotation stays as
        // it is.
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Hands out the live list, not a copy; editing it would bypass the children's parent fields
    /// and the change counters.
    /// </summary>
    internal List<Transform> Children => children;

    /// <summary>
    /// Sets all three values for a single counted change. The rotation is stored as given, without
    /// the normalizing and zero check of LocalRotation, so callers must pass a unit quaternion.
    /// </summary>
    internal void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Changed();
    }

    /// <summary>
    /// Must follow each write to a local field or to the parent, since Refresh compares counters
    /// and not the values themselves.
    /// </summary>
    private void Changed()
    {
        localVersion++;
        changeCount++;
    }

    private void Refresh()
    {
        int parentVersion = 0;
        if (parent is not null)
        {
            // Parents go first, recursively, so the fields read from the parent below are current.
            // Even an unchanged transform pays for this walk to the root.
            parent.Refresh();
            parentVersion = parent.version;
        }
        // If the parent was at version 5 when last seen and is now at 7, the child rebuilds
        // although its own values never changed. A root compares against 0.
        if (seenLocalVersion == localVersion && seenParentVersion == parentVersion && version != 0)
            return;
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation,
        // so the position is not scaled or turned by the object's own values.
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.localToWorld;
            // Normalized at each level so rounding errors do not build up down a deep tree.
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        seenLocalVersion = localVersion;
        seenParentVersion = parentVersion;
        version = Interlocked.Increment(ref versionCounter);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out; the world value is kept, which avoids infinity or
    /// NaN in the local scale.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
