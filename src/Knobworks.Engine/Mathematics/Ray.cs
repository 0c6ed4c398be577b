/*
 * Pairs an origin with a direction that the constructor normalises, so GetPoint takes its distance
 * in the origin's own units.
 */
using System.Numerics;

namespace Knobworks.Engine;

public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        // Dividing a zero direction by its length would give NaN.
        Direction = length > 0f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    /// Always unit length (a zero direction becomes forward).
    public Vector3 Direction { get; }

    /// <summary>
    /// A negative distance gives a point behind the origin.
    /// </summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
