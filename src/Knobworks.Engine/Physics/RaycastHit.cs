using System.Numerics;

namespace Knobworks.Engine.Physics;

/// <summary>The nearest hit of a ray cast. Collider and Transform are null in a default value (no hit).</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Transform = collider.Transform;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }
    public Transform Transform { get; }
}
