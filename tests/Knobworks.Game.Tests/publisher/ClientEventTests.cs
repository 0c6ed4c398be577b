/*
 * Covers the client event manager and the default bridge's use of what hangs on it. The first
 * tests register probes that write their names to a shared list, so that list shows who was called
 * and in which order. The later ones call the default bridge and look at the placeholder objects
 * an ADManager switches on and off, and at the login flag.
 */
using Brask;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class ClientEventTests : PublisherTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> order = new();

    /// <summary>
    /// The name is noted before onCall runs, so a probe that unregisters itself in its callback
    /// still counts for that call.
    /// </summary>
    private ListenerProbe Probe(string name, Action? onCall = null) =>
        new(name, () => { order.Add(name); onCall?.Invoke(); });

    private static Brask.EventManager Events => Brask.EventManager.Instance;

    [Fact]
    public void The_latest_listener_hears_first()
    {
        Events.RegisterClientEventListener(ClientEventType.ShowBanner, Probe("first"));
        Events.RegisterClientEventListener(ClientEventType.ShowBanner, Probe("second"));
        // Listens for another type and must stay out of the list when ShowBanner is dispatched.
        Events.RegisterClientEventListener(ClientEventType.HideBanner, Probe("other type"));

        Events.DispatchClientEvent(ClientEventType.ShowBanner, []);

        Assert.Equal(["second", "first"], order);
    }

    [Fact]
    public void Registering_twice_logs_once_and_keeps_one_entry()
    {
        var probe = Probe("banner probe");

        Events.RegisterClientEventListener(ClientEventType.ShowBanner, probe);
        Events.RegisterClientEventListener(ClientEventType.ShowBanner, probe);
        Events.DispatchClientEvent(ClientEventType.ShowBanner, []);

        Assert.Equal(["banner probe"], order);
        // The message names the listener by its probe name and is logged for the second
        // registration only.
        Assert.Equal(["The listener(banner probe) has been registered for Client Event(ShowBanner)."],
            Logged.Lines.Select(static l => l.Text));
    }

    [Fact]
    public void Listeners_may_leave_during_a_dispatch()
    {
        // Declared ahead of the probes because the middle callback refers to its own variable,
        // which is read only when the dispatch runs.
        ListenerProbe? first = null, middle = null;
        first = Probe("first");
        middle = Probe("middle", () => Events.UnRegisterClientEventListener(ClientEventType.ShowInter, middle!));
        var last = Probe("last", () => Events.UnRegisterClientEventListener(ClientEventType.ShowInter, first));
        Events.RegisterClientEventListener(ClientEventType.ShowInter, first);
        Events.RegisterClientEventListener(ClientEventType.ShowInter, middle);
        Events.RegisterClientEventListener(ClientEventType.ShowInter, last);

        Events.DispatchClientEvent(ClientEventType.ShowInter, []);
        // In this second round only "last" is still registered. Its callback unregisters "first"
        // again, which has already gone, and that must do no harm.
        Events.DispatchClientEvent(ClientEventType.ShowInter, []);

        // The first was removed by the last before its turn; the middle went after its own call.
        Assert.Equal(["last", "middle", "last"], order);
    }

    [Fact]
    public void The_default_bridge_shows_placeholders_through_ADManager()
    {
        var placeholders = new Dictionary<string, GameObject>();
        foreach (var name in new[] { "banner", "inter", "video", "bigNative" })
        {
            placeholders[name] = new GameObject(name);
            // All placeholders start hidden, so an active one later proves that a bridge call
            // switched it on.
            placeholders[name].SetActive(false);
        }
        var ads = new GameObject("Ads").AddComponent<ADManager>();
        ads.banner = placeholders["banner"];
        ads.inter = placeholders["inter"];
        ads.video = placeholders["video"];
        ads.bigNative = placeholders["bigNative"];
        // The fields are filled after AddComponent; this frame lets the component run with them
        // set before the first bridge call.
        Host.RunFrames(1);
        var sdk = new SDKInterfaceDefault();

        sdk.ShowBanner("0");
        sdk.ShowInters();
        sdk.ShowReward();
        sdk.showBigNative();
        Assert.All(placeholders.Values, static p => Assert.True(p.ActiveSelf));

        sdk.HideBanner();
        sdk.hideBigNative();
        Assert.False(placeholders["banner"].ActiveSelf);
        // The two hide calls differ: the banner placeholder goes off, while the native one stays
        // on although its call is logged like the rest.
        Assert.True(placeholders["bigNative"].ActiveSelf);
        Assert.Equal(
            ["显示横幅/ShowBanner:0", "播放插屏广告/Play InterstitialAd  ads", "播放激励视频广告/Play RewardVideo ads",
             "播放大图广告/showBigNative", "关闭横幅/HideBanner", "关闭大图广告/hideBigNative"],
            Logged.Lines.Select(static l => l.Text));
    }

    [Fact]
    public void A_destroyed_ADManager_hears_nothing_more()
    {
        var banner = new GameObject("banner");
        banner.SetActive(false);
        var ads = new GameObject("Ads").AddComponent<ADManager>();
        ads.banner = banner;
        Host.RunFrames(1);

        // The frame after Destroy lets the removal take effect. The banner began hidden, so
        // staying hidden shows that the destroyed component did not react to ShowBanner.
        Objects.Destroy(ads.GameObject);
        Host.RunFrames(1);
        new SDKInterfaceDefault().ShowBanner("0");

        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_default_bridge_keeps_the_login_flag_itself()
    {
        var sdk = new SDKInterfaceDefault();

        // No callback message is fed in here, so the flag can change only through the bridge's own
        // Login and Logout.
        sdk.Login();
        Assert.True(ZephSDKCallback.IsLogin);
        sdk.Logout();

        Assert.False(ZephSDKCallback.IsLogin);
        Assert.Equal(0, sdk.requestChannelValue());
        Assert.True(Logged.Contains(LogLevel.Information, "渠道号/request Channel Value"));
    }
}
