/*
 * Carries a box through a transform's matrix, out to world space or back into local space, both by
 * way of Map.
 */
using System.Numerics;
using Knobworks.Engine;

// Axis-aligned boxes moved between spaces: the result is the box around the mapped box.
public static class TransformExtend
{
    public static Bounds TransformBounds(Transform transform, Bounds bounds) =>
        Map(transform.LocalToWorldMatrix, bounds);

    public static Bounds InverseTransformBounds(Transform transform, Bounds bounds) =>
        Map(transform.WorldToLocalMatrix, bounds);

    private static Bounds Map(Matrix4x4 matrix, Bounds bounds)
    {
        var e = bounds.Extents;
        // Half sizes turn without translation, and absolute values stop opposite signs cancelling:
        // extents (1, 2, 0) turned 90 degrees about Z give (2, 1, 0).
        var extents = Vector3.Abs(Vector3.TransformNormal(new Vector3(e.X, 0f, 0f), matrix))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, e.Y, 0f), matrix))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, 0f, e.Z), matrix));
        return new Bounds(Vector3.Transform(bounds.Center, matrix), 2f * extents);
    }
}
