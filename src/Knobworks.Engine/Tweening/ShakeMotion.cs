using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>
/// The offset of a shake at a point of its progress. A shake of n vibrations swings out to n
/// peaks and back to rest: n + 1 legs, each eased. Peak directions alternate, each one turned away
/// from the straight back-and-forth line by up to the randomness angle; with fade-out the peaks
/// shrink linearly. Peaks come from a hash of the tween's seed and their index, so a shake needs
/// no buffer of its own and replays identically for the same seed.
/// </summary>
internal static class ShakeMotion
{
    public static Vector3 Offset(float progress, Ease ease, Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (progress <= 0f || progress >= 1f)
            return Vector3.Zero;
        float legs = vibrato + 1;
        float position = progress * legs;
        int leg = Math.Min((int)position, vibrato);
        float along = Easing.Evaluate(ease, position - leg);
        Vector3 from = Peak(leg, strength, vibrato, randomness, fadeOut, seed);
        Vector3 to = Peak(leg + 1, strength, vibrato, randomness, fadeOut, seed);
        return Vector3.Lerp(from, to, along);
    }

    // Peaks 1..vibrato; index 0 and vibrato + 1 are the rest position.
    private static Vector3 Peak(int index, Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (index <= 0 || index > vibrato)
            return Vector3.Zero;
        Vector3 line = UnitVector(Random(seed, 0), Random(seed, 1));
        Vector3 axis = UnitVector(Random(seed, 4 * (uint)index), Random(seed, 4 * (uint)index + 1));
        float angle = Random(seed, 4 * (uint)index + 2) * randomness * MathEx.Deg2Rad;
        Vector3 direction = Vector3.Transform(line, Quaternion.CreateFromAxisAngle(axis, angle));
        if ((index & 1) == 0)
            direction = -direction;
        float size = fadeOut ? 1f - (index - 1) / (float)vibrato : 1f;
        return direction * strength * size;
    }

    // Uniform on the sphere from two numbers in [-1, 1].
    private static Vector3 UnitVector(float z, float turn)
    {
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = turn * MathF.PI;
        return new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
    }

    // A number in [-1, 1] from the seed and a stream position (a 32-bit finaliser hash).
    private static float Random(uint seed, uint position)
    {
        uint h = seed ^ (position * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
