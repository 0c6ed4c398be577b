using System.Numerics;

public static class Vector3Math
{
    public static Vector2 Mult(Vector2 a, Vector2 b) => a * b;

    public static Vector3 Mult(Vector3 a, Vector3 b) => a * b;

    // Strict: points exactly sqrt(gap) apart do not count as equal.
    public static bool CompareApproximately(Vector3 a, Vector3 b, float gap) => (a - b).LengthSquared() < gap;

    public static Vector3 Direction(Vector3 pos, Vector3 target) => Vector3.Normalize(target - pos);
}
