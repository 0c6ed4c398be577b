namespace Knobworks.Engine;

/// The one global uniform generator. The game never seeds it; tests may.
public static class GameRandom
{
    // Unit draws are k / 2^24 for k in [0, 2^24]: evenly spaced, exact in a float, and both ends reachable.
    private const int UnitSteps = 1 << 24;

    private static Random generator = new();

    public static void Seed(int seed) => generator = new Random(seed);

    /// Uniform over [0, 1], both ends included.
    public static float Value => generator.Next(UnitSteps + 1) / (float)UnitSteps;

    /// Uniform over [minInclusive, maxExclusive); minInclusive when the range is empty.
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// Uniform over [min, max], both ends included; the bounds may come in either order.
    public static float Range(float min, float max)
    {
        var t = Value;
        // Weighted form: exact at both ends and no overflow of (max - min) for huge bounds.
        var value = min * (1f - t) + max * t;
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    internal static void Reset() => generator = new Random();
}
