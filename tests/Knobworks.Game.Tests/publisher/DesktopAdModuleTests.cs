/*
 * Sends trigger events through the ad controller and manager and checks both ends: which overlay
 * object is active, and which callbacks have added their label to the closed list. AdLayer has to
 * run before a test triggers anything or reads Overlay, because it installs the service and
 * creates the controller. The last test skips it and calls the manager directly, with a recording
 * activity in place of the desktop service.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

// The game's ad layer end to end: controller, manager and the desktop modules over the desktop
// native side's overlays.
public sealed class DesktopAdModuleTests : DesktopServiceTest
{
    private const string InterEvent = "TEST_INTER";
    private const string RewardedEvent = "TEST_REWARDED";

    private readonly List<string> closed = new();
    private AdController controller = null!;

    private PublisherOverlay Overlay => Service.Overlay;

    /// <summary>
    /// Installs the native side first, then builds the modules and the controller on inactive
    /// objects, so that the ad unit ids and event names are set before the components come to life.
    /// The rewarded video lasts 2 s, which the waits in the tests rely on.
    /// </summary>
    private void AdLayer(MonetisationMode mode)
    {
        Install(new DesktopPublisherOptions { Monetisation = mode, RewardedVideoSeconds = 2f });
        var ads = new GameObject("AdLayer");
        ads.SetActive(false);
        ads.AddComponent<DesktopBannerAdModule>().iosAdUnits = ["banner-1"];
        ads.AddComponent<DesktopInterstitialAdModule>().iosAdUnits = ["inter-1", "inter-2"];
        ads.AddComponent<DesktopRewardVideoAdModule>().iosAdUnits = ["video-1"];
        ads.AddComponent<AdManager>();
        ads.SetActive(true);
        // Past the manager's first frame, where it collects its modules: the controller's banner
        // request would complete at once before it.
        Host.RunFrames(1);
        var go = new GameObject("Controller");
        go.SetActive(false);
        controller = go.AddComponent<AdController>();
        controller.interTriggerEvent = InterEvent;
        controller.rewardedTriggerEvent = RewardedEvent;
        go.SetActive(true);
        Host.RunFrames(1);
    }

    /// <summary>
    /// OnEvent takes an untyped parameter, so the lambda needs the cast to Action; a parameter of
    /// another kind counts as no callback. The label lands in the list when the callback runs,
    /// which makes the list a record of order as well.
    /// </summary>
    private void Trigger(string eventName, string label) => controller.OnEvent(eventName, (Action)(() => closed.Add(label)));

    /// <summary>
    /// Goes through the input system at the centre of the button's image, so the button has to be
    /// laid out and reachable there. The Image must sit on the same object as the Button.
    /// </summary>
    private void Tap(Button button) => Host.Input.Tap(button.GetComponent<Image>()!.ScreenRect.Center);

    [Fact]
    public void In_demo_mode_the_banner_shows_and_an_interstitial_closes_through_its_button()
    {
        AdLayer(MonetisationMode.Demo);
        Assert.True(Overlay.Banner.ActiveSelf);

        Trigger(InterEvent, "inter");
        Host.RunFrames(3);
        Assert.True(Overlay.Interstitial.ActiveSelf);
        Assert.Empty(closed);
        Tap(Overlay.InterstitialClose);
        Host.RunFrames(3);

        Assert.False(Overlay.Interstitial.ActiveSelf);
        Assert.Equal(["inter"], closed);
        // The banner has stayed up through the interstitial; hiding it goes through the manager,
        // not the controller.
        AdManager.Instance.Hide(EAdType.Banner);
        Assert.False(Overlay.Banner.ActiveSelf);
    }

    [Fact]
    public void In_demo_mode_a_rewarded_video_pays_when_seen_to_its_end_and_not_when_closed_early()
    {
        AdLayer(MonetisationMode.Demo);
        var wire = new List<string>();
        ZephSDKInterface.Instance.OnRewardVideo = wire.Add;

        Trigger(RewardedEvent, "early");
        // A quarter of the 2 s video has passed when it is closed, so the "early" callback is
        // dropped and must not turn up later with the second one.
        Host.RunSeconds(0.5f);
        Tap(Overlay.VideoClose);
        Host.RunFrames(3);
        Trigger(RewardedEvent, "watched");
        // Half a second more than the video's length, so it ends by itself without a tap.
        Host.RunSeconds(2.5f);

        Assert.Equal(["watched"], closed);
        Assert.False(Overlay.RewardedVideo.ActiveSelf);
        // The ad layer's videos are not the wire's: no answer went to the bridge.
        Assert.Empty(wire);
    }

    [Fact]
    public void With_monetisation_off_nothing_shows_an_interstitial_closes_and_a_video_pays_on_the_next_frame()
    {
        AdLayer(MonetisationMode.Off);

        Trigger(InterEvent, "inter");
        Trigger(RewardedEvent, "video");
        // The callbacks do not run inside the trigger call, even with no ad to wait for; a caller
        // sees them one frame later.
        Assert.Empty(closed);
        Host.RunFrames(1);

        Assert.Equal(["inter", "video"], closed);
        Assert.False(Overlay.Banner.ActiveSelf || Overlay.Interstitial.ActiveSelf || Overlay.RewardedVideo.ActiveSelf);
    }

    [Fact]
    public void Without_the_desktop_native_side_the_modules_warn_once_and_a_video_is_not_watched()
    {
        // Makes a recording activity the native side, so the modules find no desktop service.
        // Service is not set in this test and Overlay cannot be read.
        AndroidActivity.Use(new RecordingActivity());
        var ads = new GameObject("AdLayer");
        ads.SetActive(false);
        ads.AddComponent<DesktopInterstitialAdModule>().iosAdUnits = ["inter-1"];
        ads.AddComponent<DesktopRewardVideoAdModule>().iosAdUnits = ["video-1"];
        ads.AddComponent<AdManager>();
        ads.SetActive(true);
        Host.RunFrames(1);

        AdManager.Instance.Show(EAdType.Interstitial, () => closed.Add("inter"));
        AdManager.Instance.Show(EAdType.RewardVideo, () => closed.Add("video"));
        Host.RunFrames(1);

        // Both ads close at once, but a close without a watched video earns nothing, so the
        // "video" callback is dropped while the interstitial's runs.
        Assert.Equal(["inter"], closed);
        Assert.True(Logged.Contains(LogLevel.Warning, "Interstitial ad module on 'AdLayer': no desktop native side runs; its ads close at once"));
        Assert.True(Logged.Contains(LogLevel.Warning, "RewardVideo ad module on 'AdLayer': no desktop native side runs; its ads close at once"));
    }
}
