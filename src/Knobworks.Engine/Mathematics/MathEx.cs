namespace Knobworks.Engine;

/// Scalar helpers with the semantics game code ported from mobile engines expects.
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// 0 when a == b rather than NaN.
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// Wraps into [0, length); works for negative values, unlike %.
    public static float Repeat(float t, float length)
    {
        if (length == 0f)
            return 0f;
        float r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r;
    }

    /// Shortest signed difference from current to target, in (-180, 180].
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// Relative tolerance that stays usable near zero.
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// 1 for zero, unlike MathF.Sign.
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
