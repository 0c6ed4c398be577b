/*
 * Drives a fill bar with two layers through level-progress events and checks its fill amounts, its
 * colours and a one-time win callback over simulated time. The constructor builds the bar under a
 * new canvas and runs one frame; the tests then post progress through the feed, advance the
 * headless host by whole or half durations and read the two layers. Asserts placed right after a
 * post, with no frame between, check what the event handler does at once; those after a run check
 * the animation. xUnit makes a new instance for each test, so the bar and feed are fresh every
 * time.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Feedback;

public sealed class ProgressBarTests : IDisposable
{
    private const float Duration = ProgressBarPrefab.Duration;

    /// <summary>
    /// Declared before the feed because field initializers run in order, and the feed creates its
    /// sender object as soon as it is constructed.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// With four targets each quarter is a whole number of met targets (0.75 is 3 of 4), so the
    /// exact float comparisons hold.
    /// </summary>
    private readonly ProgressFeed feed = new(4);
    private readonly ProgressBar bar;
    private readonly Image main;
    private readonly Image back;

    public ProgressBarTests()
    {
        var canvas = new GameObject("Hud");
        canvas.AddComponent<Canvas>();
        bar = ProgressBarPrefab.Build(canvas.Transform);
        main = bar.middlegroundFill!;
        back = bar.backgroundFill!;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Starts_empty_in_the_main_colour()
    {
        Assert.Equal(0f, main.FillAmount);
        Assert.Equal(0f, back.FillAmount);
        Assert.Equal(ProgressBarPrefab.Main, main.Color);
    }

    [Fact]
    public void A_gain_shows_behind_at_once_and_the_main_bar_grows_into_it_then_a_loss_cuts_it_and_shrinks_away()
    {
        feed.Post(0.5f);
        host.RunSeconds(Duration);
        Assert.Equal(0.5f, main.FillAmount);

        feed.Post(0.75f);
        Assert.Equal(0.75f, back.FillAmount);
        Assert.Equal(ProgressBarPrefab.Increase, back.Color);
        Assert.Equal(0.5f, main.FillAmount);
        // Out-quad covers 1 - 0.5 * 0.5 = 0.75 of the way in half the time, so the main bar should
        // stand near 0.5 + 0.25 * 0.75 = 0.6875.
        host.RunSeconds(Duration / 2f);
        // Out-quad: past the middle of the way at half the time.
        Assert.InRange(main.FillAmount, 0.625f, 0.75f - 1e-4f);
        host.RunSeconds(Duration / 2f);
        Assert.Equal(0.75f, main.FillAmount);

        feed.Post(0.25f);
        Assert.Equal(0.25f, main.FillAmount);
        Assert.Equal(ProgressBarPrefab.Decrease, back.Color);
        Assert.Equal(0.75f, back.FillAmount);
        // The lagging layer falls by the same curve: 0.75 - 0.5 * 0.75 = 0.375 at half time.
        host.RunSeconds(Duration / 2f);
        Assert.InRange(back.FillAmount, 0.25f + 1e-4f, 0.5f);
        host.RunSeconds(Duration / 2f);
        Assert.Equal(0.25f, back.FillAmount);
        Assert.Equal(0.25f, main.FillAmount);
    }

    // The same progress again is no loss: the lagging layer keeps the gain colour and nothing moves.
    [Fact]
    public void Equal_progress_changes_nothing()
    {
        feed.Post(0.5f);
        host.RunSeconds(Duration);

        feed.Post(0.5f);
        Assert.Equal(ProgressBarPrefab.Increase, back.Color);
        host.RunSeconds(Duration);
        Assert.Equal((0.5f, 0.5f), (main.FillAmount, back.FillAmount));
        Assert.Equal(ProgressBarPrefab.Increase, back.Color);
    }

    [Fact]
    public void A_change_mid_animation_starts_from_where_the_bar_is()
    {
        feed.Post(1f);
        host.RunSeconds(Duration / 2f);
        var reached = main.FillAmount;
        // The upper bound proves the fill has not ended, so the next post really interrupts a
        // running animation.
        Assert.InRange(reached, 0.5f, 0.99f);

        // Still above the new progress: a loss, cut at once; the lagging layer shrinks from 1.
        feed.Post(0.25f);
        Assert.Equal(0.25f, main.FillAmount);
        Assert.Equal(1f, back.FillAmount);

        // Below the new progress: a gain from wherever the main bar stands, never a jump.
        feed.Post(0.5f);
        host.RunFrames(1);
        Assert.InRange(main.FillAmount, 0.25f, 0.3f);
    }

    [Fact]
    public void A_waiting_win_callback_runs_once_when_an_animation_ends_exactly_full()
    {
        var calls = 0;
        // Send takes an object, and the bare lambda would become a Func<int> because calls++ has a
        // value; the cast makes it an Action.
        feed.Send(EventNames.OnWinProcess, (Action)(() => calls++));

        feed.Post(0.75f);
        host.RunSeconds(Duration);
        Assert.Equal(0, calls);

        feed.Post(1f);
        host.RunSeconds(Duration / 2f);
        Assert.Equal(0, calls);
        host.RunSeconds(Duration / 2f);
        Assert.Equal(1, calls);

        // Done waiting: later fills to 1 call nothing.
        feed.Post(0.5f);
        feed.Post(1f);
        host.RunSeconds(Duration);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_loss_that_interrupts_the_fill_keeps_the_callback_waiting_for_the_next_full_bar()
    {
        var calls = 0;
        feed.Send(EventNames.OnWinProcess, (Action)(() => calls++));
        feed.Post(1f);
        host.RunSeconds(Duration / 2f);
        feed.Post(0.75f);
        // The animation that ends here ends below full, so it must neither run the callback nor
        // drop it.
        host.RunSeconds(Duration);
        Assert.Equal(0, calls);

        feed.Post(1f);
        host.RunSeconds(Duration);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_win_process_without_a_callback_only_waits()
    {
        // The payload 7 is no Action, so the full bar has nothing to run, and reaching it must
        // record no callback failure.
        feed.Send(EventNames.OnWinProcess, 7);
        feed.Post(1f);
        host.RunSeconds(Duration);
        Assert.Equal(1f, main.FillAmount);
        Assert.Empty(host.CallbackFailures);
    }
}
