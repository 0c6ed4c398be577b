/*
 * Stores an axis-aligned box as a centre and half sizes; Size, Min and Max are worked out from
 * those two on each read. Both Encapsulate overloads take component-wise extremes of the corners
 * and hand them to SetMinMax, which converts back to centre and extents. Contains, ClosestPoint
 * and IntersectRay work from the corners.
 */
using System.Numerics;

namespace Knobworks.Engine;

/// Axis-aligned box.
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; set; }
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents come first because the centre is derived from them: min (1,0,0) and max (5,2,2)
        // give extents (2,1,1) and centre (3,1,1).
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        // Points on a face count as inside.
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>
    /// A default box is a single point at the origin, so growing one keeps the origin inside it.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        Vector3 min = Vector3.Min(Min, other.Min), max = Vector3.Max(Max, other.Max);
        SetMinMax(min, max);
    }

    /// Slab test. A ray starting inside reports distance 0.
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 min = Min, max = Max;
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = ray.Origin[axis], direction = ray.Direction[axis];
            // A ray parallel to this pair of faces never crosses them, and dividing by its
            // direction could give NaN; it only has to start between them.
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (origin < min[axis] || origin > max[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float inverse = 1f / direction;
            float t1 = (min[axis] - origin) * inverse, t2 = (max[axis] - origin) * inverse;
            // A negative direction meets the max face first; the swap keeps t1 as the entry.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // For z faces at -1 and 1, a ray from z = -5 along +z gets near 4 and far 6. Because
            // near starts at 0, a box behind the origin has far below near and misses.
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                distance = 0f;
                return false;
            }
        }
        distance = near;
        return true;
    }

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
