/*
 * Checks that Screen takes a new size, returns to 1280 by 720 at 96 dpi on reset, and refuses
 * unusable values without changing what it held.
 */
namespace Knobworks.Engine.Tests;

public sealed class ScreenTests : HeadlessTest
{
    [Fact]
    public void The_host_sets_the_size_and_reset_restores_the_default()
    {
        Screen.SetSize(800, 600);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));

        Screen.Reset();
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(96f, Screen.Dpi);
    }

    /// <summary>
    /// One side at zero is enough to refuse the whole size, even when the other is valid.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-1, -1)]
    public void Empty_sizes_are_rejected_and_keep_the_old_size(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(width, height));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// NaN compares false with everything and infinity is above zero, so a plain test for "zero or
    /// less" would let both through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_dpi_is_rejected(float dpi)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetDpi(dpi));
        Assert.Equal(96f, Screen.Dpi);
    }
}
