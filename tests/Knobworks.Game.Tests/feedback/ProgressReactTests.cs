/*
 * Checks which reaction picture shows as level progress rises, falls or stays the same, and that
 * progress counts only while the power is on. The constructor builds the pictures, seeds the
 * random source and runs one frame; the tests then send power and progress events through the feed
 * and look at which pictures are active. Events take effect at once here: no test runs a further
 * frame before it looks.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Feedback;

public sealed class ProgressReactTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Twelve targets let both the quarters (3, 6 and 9 met) and every step / 12 be posted exactly.
    /// </summary>
    private readonly ProgressFeed feed = new(12);
    private readonly ProgressReact react;

    public ProgressReactTests()
    {
        var canvas = new GameObject("Hud");
        canvas.AddComponent<Canvas>();
        react = ProgressReactPrefab.Build(canvas.Transform);
        GameRandom.Seed(11);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pictures_start_hidden_and_progress_before_the_power_on_is_ignored_and_not_remembered()
    {
        Assert.Empty(Shown());
        feed.Post(0.5f);
        Assert.Empty(Shown());

        feed.PowerOn();
        // Measured against the start, not against the ignored 0.5: a gain.
        feed.Post(0.25f);
        Assert.Single(Shown(), react.progressReact.Contains);
    }

    [Fact]
    public void After_the_power_off_progress_is_ignored_again_and_the_last_heard_value_kept()
    {
        feed.PowerOn();
        feed.Post(0.5f);
        var shown = Shown().Single();

        feed.PowerOff();
        feed.Post(0.75f);
        Assert.Equal([shown], Shown());

        feed.PowerOn();
        // This is a loss only because 0.5 was kept over the power cycle; measured from a reset 0
        // it would be a gain.
        feed.Post(0.25f);
        Assert.Single(Shown(), react.regressReact.Contains);
    }

    [Theory]
    [InlineData(0.5f, 0.75f, true)]
    [InlineData(0.5f, 0.25f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void A_gain_shows_a_gain_picture_and_a_loss_or_no_change_a_loss_picture(float first, float second, bool gain)
    {
        feed.PowerOn();
        feed.Post(first);
        feed.Post(second);
        Assert.Single(Shown(), (gain ? react.progressReact : react.regressReact).Contains);
    }

    [Fact]
    public void The_same_picture_never_shows_twice_in_a_row_and_only_one_shows_at_a_time()
    {
        feed.PowerOn();
        Image? last = null;
        var seen = new HashSet<Image>();
        for (var step = 1; step <= 12; step++)
        {
            feed.Post(step / 12f);
            // Single throws unless exactly one picture is active, which is the check that pictures
            // never pile up.
            var shown = Shown().Single();
            Assert.NotSame(last, shown);
            last = shown;
            seen.Add(shown);
        }
        Assert.Equal(react.progressReact.Length, seen.Count);
    }

    [Fact]
    public void An_empty_list_keeps_the_current_picture()
    {
        // Shown reads this list too, so from here on it can find only gain pictures.
        react.regressReact = [];
        feed.PowerOn();
        feed.Post(0.5f);
        var shown = Shown().Single();

        feed.Post(0.25f);
        Assert.Equal([shown], Shown());
    }

    /// <summary>
    /// Goes by each picture's own active flag, listing gain pictures before loss pictures.
    /// </summary>
    private List<Image> Shown()
    {
        var shown = new List<Image>();
        foreach (var image in react.progressReact.Concat(react.regressReact))
            if (image.GameObject.ActiveSelf)
                shown.Add(image);
        return shown;
    }
}
