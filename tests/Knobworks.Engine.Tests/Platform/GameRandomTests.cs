/*
 * Checks GameRandom's integer, real and unit draws at their edges, and that a seed fixes the
 * sequence. The generator is static, so tests that depend on chance seed it first, which makes a
 * failure repeatable.
 */
namespace Knobworks.Engine.Tests;

public sealed class GameRandomTests : HeadlessTest
{
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_draws_cover_min_up_to_but_excluding_max(int min, int max)
    {
        GameRandom.Seed(11);
        var sawMin = false;
        var sawTop = false;
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.Range(min, max);
            // The top value is max - 1, so the range from 0 to 1 can yield only 0, and both flags
            // are then set by the same draw.
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
            sawTop |= value == max - 1;
        }
        Assert.True(sawMin && sawTop);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_min(int min, int max)
    {
        for (var i = 0; i < 100; i++)
            Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(3f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Real_draws_stay_inside_the_closed_range(float min, float max)
    {
        GameRandom.Seed(5);
        // The 3 to 1 case passes its bounds reversed, so they are sorted before the check. In the
        // widest case max - min overflows a float to infinity, yet the draws must still land
        // inside.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.Range(min, max);
            Assert.True(value >= low && value <= high, $"{value} outside [{low}, {high}]");
        }
    }

    [Fact]
    public void Unit_draws_span_the_whole_closed_interval()
    {
        GameRandom.Seed(3);
        // Each starts at the opposite end, so the first draw replaces it. About 200 of 20,000 even
        // draws fall below 0.01.
        float smallest = 1f, largest = 0f;
        for (var i = 0; i < Draws; i++)
        {
            var value = GameRandom.Value;
            Assert.InRange(value, 0f, 1f);
            smallest = Math.Min(smallest, value);
            largest = Math.Max(largest, value);
        }
        Assert.True(smallest < 0.01f && largest > 0.99f);
    }

    [Fact]
    public void Seeding_repeats_the_sequence()
    {
        GameRandom.Seed(42);
        var first = Draw();
        GameRandom.Seed(42);
        Assert.Equal(first, Draw());

        // Tuple items are evaluated left to right, so both runs draw in the same order. One seed
        // must therefore repeat all three kinds of draw.
        static (int, float, float) Draw() => (GameRandom.Range(0, 1000), GameRandom.Range(0f, 1f), GameRandom.Value);
    }
}
