using System.Numerics;

namespace Knobworks.Engine;

/// A plane as unit normal and signed distance: points p on it satisfy dot(normal, p) + distance = 0.
public readonly struct Plane3D
{
    public Plane3D(Vector3 normal, Vector3 point)
    {
        float length = normal.Length();
        Normal = length > 0f ? normal / length : Vector3.UnitY;
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// True when the ray hits the plane in front of its origin. A ray parallel to the plane reports
    /// enter = 0; a plane behind the origin reports false with the (negative) distance in enter.
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float from = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = from / along;
        return enter > 0f;
    }
}
