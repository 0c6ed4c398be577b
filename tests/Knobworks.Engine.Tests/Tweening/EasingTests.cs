/*
 * Tests Easing.Evaluate as a pure function from progress to eased value. One theory compares
 * chosen points with known values. The other runs over the whole Ease enum and checks what tweens
 * rely on: exact ends, clamped input and no jump near either end. Values between the ends may
 * leave the range 0 to 1, as the elastic and back curves do.
 */
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. The in-out curves are symmetric about the
    /// middle, so values at t and 1 - t add up to 1: for InOutElastic, -0.117 at 0.4 and 1.117 at
    /// 0.6.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.75f, 0.75f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    // In-out elastic, amplitude 1, period 0.45: flat start, overshoot either side of the middle.
    [InlineData(Ease.InOutElastic, 0f, 0f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.011969444f)]
    [InlineData(Ease.InOutElastic, 0.4f, -0.117461578f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.6f, 1.117461578f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.988030556f)]
    [InlineData(Ease.InOutElastic, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146446609f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_have_their_exact_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Built from the enum itself, so a new curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_lands_exactly_on_one(Ease ease)
    {
        // Compared without tolerance: a tween must land on its target exactly, not nearly.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        // Continuous at both ends: no curve jumps right after the start or right before the end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Fact]
    public void Out_quad_is_the_default()
    {
        // default(Ease) is whichever member has the value zero, so reordering the enum could
        // change it.
        Assert.Equal(Ease.OutQuad, default(Ease));
    }
}
