/*
 * Compares the service with monetisation off and in demo mode, through the flags the game asks
 * for, the reward answers and the overlays. Install comes first, as the overlays belong to the
 * installed service. The mode can also be changed while the service runs, and that takes effect at
 * once on ads already up.
 */
using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Game.Tests.Publisher;

public sealed class MonetisationModeTests : DesktopServiceTest
{
    private PublisherOverlay Overlay => Service.Overlay;

    /// <summary>
    /// Covers the splash as well as the ads. It reads each overlay's own active flag, so an
    /// inactive parent would not hide one from this check.
    /// </summary>
    private bool AnyAdShowing =>
        Overlay.Banner.ActiveSelf || Overlay.Interstitial.ActiveSelf || Overlay.RewardedVideo.ActiveSelf
        || Overlay.BigNative.ActiveSelf || Overlay.Splash.ActiveSelf;

    [Fact]
    public void Off_is_the_default_and_answers_as_a_paid_build_a_rewarded_video_watched_at_once_and_no_ad_on_screen()
    {
        Install();
        var rewards = new List<string>();
        var bridge = ZephSDKInterface.Instance;
        bridge.OnRewardVideo = rewards.Add;

        Assert.Equal(MonetisationMode.Off, Service.Monetisation);
        // Video stays available with monetisation off, so the game still offers its rewards; the
        // request is then answered "1" without a video.
        Assert.True(bridge.getVideoFlag());
        Assert.False(bridge.getIntersFlag());
        Assert.False(bridge.getBigNativeFlag());
        SDKManager.Instance.ShowReward();
        // Straight to the native side, past the bridge's availability guards.
        bridge.ShowBanner("0");
        bridge.ShowInters();
        bridge.showBigNative();
        bridge.ShowSplash();
        Host.RunFrames(2);

        Assert.Equal(["1"], rewards);
        Assert.False(AnyAdShowing);
        // An overlay shown and hidden again between checks would escape the test above, so the log
        // must hold no "showing" line either.
        Assert.DoesNotContain(Logged.Lines, static l => l.Text.StartsWith("Publisher service: showing", StringComparison.Ordinal));
    }

    [Fact]
    public void Turning_it_off_during_a_run_takes_the_ads_on_screen_down()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo });
        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowBigNative();
        SDKManager.Instance.ShowInters();
        Assert.True(Overlay.Banner.ActiveSelf && Overlay.BigNative.ActiveSelf && Overlay.Interstitial.ActiveSelf);

        Service.Monetisation = MonetisationMode.Off;

        // Checked without running a frame: setting the mode hides the overlays itself.
        Assert.False(AnyAdShowing);
        Assert.False(ZephSDKInterface.Instance.getIntersFlag());
    }
}
