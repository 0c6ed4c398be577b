using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher.Ads;

public sealed class AdControllerTests : AdLayerTest
{
    private const string InterEvent = "TEST_INTER";
    private const string RewardedEvent = "TEST_REWARDED";

    // Frames of a power of two, so real time lands on every boundary exactly and one frame before
    // it is "just before".
    private const float Frame = 1f / 64f;

    public AdControllerTests()
        : base(new HeadlessOptions { FrameDelta = Frame })
    {
    }

    /// <summary>
    /// Filled by Controller in the order in which it lists the ad types. The three properties below
    /// rely on that order and on Controller having run.
    /// </summary>
    private ProbeAdModule[] modules = [];

    private ProbeAdModule Banner => modules[0];
    private ProbeAdModule Inter => modules[1];
    private ProbeAdModule Video => modules[2];

    private AdController Controller(float startDelay = 30f, float gap = 60f, string inter = InterEvent, string rewarded = RewardedEvent)
    {
        modules = ManagerWith(EAdType.Banner, EAdType.Interstitial, EAdType.RewardVideo).Modules;
        Started();
        var go = new GameObject("Controller");
        // The object stays inactive while the component is added, so the fields are set before the
        // controller comes to life and reads them.
        go.SetActive(false);
        var controller = go.AddComponent<AdController>();
        controller.interTriggerEvent = inter;
        controller.rewardedTriggerEvent = rewarded;
        controller.interStartDelay = startDelay;
        controller.interDelay = gap;
        go.SetActive(true);
        return controller;
    }

    // What a trigger at that real time did: "at once" (callback ran, nothing shown), "show" or "refused".
    private string TriggerAt(float seconds, AdController controller)
    {
        Host.RunUntil(() => Time.RealtimeSinceStartup >= seconds, 100_000);
        Assert.Equal(seconds, Time.RealtimeSinceStartup);
        var shows = Inter.Shows;
        var ran = false;
        controller.OnEvent(InterEvent, (Action)(() => ran = true));
        if (Inter.Shows > shows)
            return ran ? "shown and closed at once" : "show";
        return ran ? "at once" : "dropped without its callback";
    }

    // Each boundary is sampled on it and one frame before it: the start delay at 30 s, then the
    // gap of 60 s after the show at 30 s.
    [Fact]
    public void The_first_run_waits_for_the_start_delay_then_keeps_the_gap_on_real_time()
    {
        var controller = Controller();
        // Game time runs at half speed; the cap counts real time.
        Time.TimeScale = 0.5f;

        Assert.Equal("at once", TriggerAt(10f, controller));
        Assert.Equal("at once", TriggerAt(30f - Frame, controller));
        Assert.Equal("show", TriggerAt(30f, controller));
        Assert.Equal("at once", TriggerAt(50f, controller));
        Assert.Equal("at once", TriggerAt(90f - Frame, controller));
        Assert.Equal("show", TriggerAt(90f, controller));
        Assert.Equal(1, Prefs.GetInt("FIRST_SESSION"));
    }

    [Fact]
    public void A_later_run_has_no_start_delay_and_counts_the_gap_from_the_controllers_creation()
    {
        Prefs.SetInt("FIRST_SESSION", 1);
        var controller = Controller();

        Assert.Equal(0f, controller.interStartDelay);
        Assert.Equal("at once", TriggerAt(10f, controller));
        Assert.Equal("at once", TriggerAt(60f - Frame, controller));
        Assert.Equal("show", TriggerAt(60f, controller));
    }

    [Fact]
    public void It_asks_for_a_banner_as_it_comes_to_life()
    {
        Controller();

        Assert.Equal(1, Banner.Shows);
        Assert.True(Logged.Contains(LogLevel.Information, "Banner showed!"));
    }

    [Fact]
    public void A_trigger_parameter_that_is_not_a_callback_counts_as_none()
    {
        var controller = Controller(startDelay: 0f, gap: 0f);

        // The 7 is no Action, so both ads are shown without a callback, and closing them must not
        // fail for lack of one.
        controller.OnEvent(RewardedEvent, 7);
        controller.OnEvent(InterEvent, 7);
        Video.Close(Video.Unit);
        Inter.Close(Inter.Unit);

        Assert.Equal(1, Video.Shows);
        Assert.Equal(1, Inter.Shows);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    // At the start of a first run the start delay holds interstitials back, at the start of a
    // later one the gap does; neither holds a rewarded video.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_trigger_has_neither_delay_nor_gap_and_its_callback_runs_on_the_close(bool laterRun)
    {
        if (laterRun)
            Prefs.SetInt("FIRST_SESSION", 1);
        var controller = Controller();
        var paid = 0;

        Assert.Equal("at once", TriggerAt(10f, controller));
        controller.OnEvent(RewardedEvent, (Action)(() => paid++));
        controller.OnEvent(RewardedEvent, (Action)(() => paid++));
        Assert.Equal(0, paid);
        Video.Close(Video.Unit);

        Assert.Equal(2, Video.Shows);
        Assert.Equal(2, paid);
    }

    [Fact]
    public void An_empty_trigger_event_name_is_reported_once_and_the_other_still_listens()
    {
        var controller = Controller(startDelay: 0f, gap: 0f, inter: "");

        // A null parameter means there is no callback to run; the video must be shown all the
        // same.
        controller.OnEvent(RewardedEvent, null);

        Assert.True(Logged.Contains(LogLevel.Warning, "AdController on 'Controller' has no interstitial trigger event; it listens for none"));
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.Equal(1, Video.Shows);
    }
}
