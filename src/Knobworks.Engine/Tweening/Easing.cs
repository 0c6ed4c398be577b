namespace Knobworks.Engine.Tweening;

/// <summary>
/// The classic Penner curves over normalised time (t in [0, 1], start 0, change 1). Every curve
/// returns exactly 0 at t = 0 and exactly 1 at t = 1, so a finished tween lands on its target.
/// </summary>
public static class Easing
{
    // Overshoot of the back curves; the in-out form scales it by 1.525 so its peak matches.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    // Elastic curves use amplitude 1, so the phase shift is a quarter period. The in and out
    // forms swing with period 0.3, the in-out form with the longer 0.3 * 1.5 = 0.45.
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.3f * 1.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Cube(t - 1f) + 1f,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 0.5f * (Cube(2f * t - 2f) + 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.OutBounce => OutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing"),
        };
    }

    private static float Cube(float x) => x * x * x;

    /// The same movement without going past the target or bouncing: what reduced motion plays.
    public static Ease WithoutOvershoot(Ease ease) => ease switch
    {
        Ease.InBack or Ease.InElastic => Ease.InQuad,
        Ease.OutBack or Ease.OutElastic or Ease.OutBounce => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutElastic => Ease.InOutQuad,
        _ => ease,
    };

    private static float OutBack(float t)
    {
        float u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        float u = 2f * t;
        if (u < 1f)
            return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut));
        u -= 2f;
        return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
    }

    private static float InElastic(float t)
    {
        const float shift = ElasticPeriod / 4f;
        float u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * 2f * MathF.PI / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        const float shift = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * 2f * MathF.PI / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        const float shift = ElasticPeriodInOut / 4f;
        float u = 2f * t - 1f;
        float wave = MathF.Sin((u - shift) * 2f * MathF.PI / ElasticPeriodInOut);
        if (u < 0f)
            return -0.5f * MathF.Pow(2f, 10f * u) * wave;
        return 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
