using System.Numerics;
using Knobworks.Engine;

// Axis-aligned boxes moved between spaces: the result is the box around the mapped box.
public static class TransformExtend
{
    public static Bounds TransformBounds(Transform transform, Bounds bounds)
    {
        var e = bounds.Extents;
        var extents = Vector3.Abs(transform.TransformVector(new Vector3(e.X, 0f, 0f)))
            + Vector3.Abs(transform.TransformVector(new Vector3(0f, e.Y, 0f)))
            + Vector3.Abs(transform.TransformVector(new Vector3(0f, 0f, e.Z)));
        return new Bounds(transform.TransformPoint(bounds.Center), 2f * extents);
    }

    public static Bounds InverseTransformBounds(Transform transform, Bounds bounds)
    {
        var e = bounds.Extents;
        var extents = Vector3.Abs(transform.InverseTransformVector(new Vector3(e.X, 0f, 0f)))
            + Vector3.Abs(transform.InverseTransformVector(new Vector3(0f, e.Y, 0f)))
            + Vector3.Abs(transform.InverseTransformVector(new Vector3(0f, 0f, e.Z)));
        return new Bounds(transform.InverseTransformPoint(bounds.Center), 2f * extents);
    }
}
