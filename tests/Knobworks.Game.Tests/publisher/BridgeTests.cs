/*
 * Runs the same named operations against the default and the iOS bridge and checks their side
 * effects: log lines, activity commands and queries, client events, the login flag and the native
 * manager object. The theories pass only an operation name, which is looked up in one table of
 * calls and applied to a new bridge. The default bridge's expected texts are listed separately,
 * while the iOS cases are derived from the table itself.
 */
using Brask;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

// The two bridges besides the Android one: the default bridge logs one line per call, the iOS
// bridge reaches its native side only for the ads and otherwise does nothing at all.
public sealed class BridgeTests : PublisherTest
{
    /// <summary>
    /// Keyed by name so that theory data can stay plain strings. The delegates take the interface,
    /// so one entry serves either bridge. An entry added here becomes an iOS "does nothing" case by
    /// itself, but is checked on the default bridge only once DefaultLines has a row for it.
    /// </summary>
    private static readonly Dictionary<string, Action<ZephSDKInterface>> Operations = new()
    {
        ["Login"] = static b => b.Login(),
        ["SwitchAccount"] = static b => b.SwitchAccount(),
        ["Logout"] = static b => b.Logout(),
        ["ShowBanner"] = static b => b.ShowBanner("top"),
        ["HideBanner"] = static b => b.HideBanner(),
        ["ShowSplash"] = static b => b.ShowSplash(),
        ["ShowInters"] = static b => b.ShowInters(),
        ["ShowReward"] = static b => b.ShowReward(),
        ["showBigNative"] = static b => b.showBigNative(),
        ["hideBigNative"] = static b => b.hideBigNative(),
        ["checkBigNative"] = static b => b.checkBigNative(),
        ["Exit"] = static b => b.Exit(),
        ["queryGameData"] = static b => b.queryGameData("https://example.invalid/q"),
        ["setGameArchive"] = static b => b.setGameArchive("1", "{}"),
        ["getGameArchive"] = static b => b.getGameArchive("1"),
        ["ClearGameArchive"] = static b => b.ClearGameArchive("1"),
        ["Openforum"] = static b => b.Openforum(),
        ["OpenMoreGame"] = static b => b.OpenMoreGame(),
        ["UmCustomEvent"] = static b => b.UmCustomEvent("Coin"),
        ["UmCustomEvents"] = static b => b.UmCustomEvents("Coin", "100"),
        ["UmRegisterEvent"] = static b => b.UmRegisterEvent("Coin"),
        ["getBlockedWords"] = static b => b.getBlockedWords("word"),
        ["requestChannelValue"] = static b => b.requestChannelValue(),
    };

    /// <summary>
    /// Each first value must be a key of Operations, or the lookup throws. The texts are compared
    /// character for character, double spaces and the full-width colon included. Only the
    /// ShowBanner and queryGameData lines carry the argument; UmCustomEvents, for example, is
    /// called with "Coin" and "100" and logs neither.
    /// </summary>
    public static TheoryData<string, string> DefaultLines => new()
    {
        { "Login", "登录/Login" },
        { "SwitchAccount", "切换账号/SwitchAccount" },
        { "Logout", "登出/Logout" },
        { "ShowBanner", "显示横幅/ShowBanner:top" },
        { "HideBanner", "关闭横幅/HideBanner" },
        { "ShowSplash", "显示闪屏/ShowSplash" },
        { "ShowInters", "播放插屏广告/Play InterstitialAd  ads" },
        { "ShowReward", "播放激励视频广告/Play RewardVideo ads" },
        { "showBigNative", "播放大图广告/showBigNative" },
        { "hideBigNative", "关闭大图广告/hideBigNative" },
        { "checkBigNative", "点击大图广告/checkBigNative" },
        { "Exit", "退出/Exit" },
        { "queryGameData", "查询游戏数据/queryGameData：https://example.invalid/q" },
        { "setGameArchive", "游戏存档/Game save" },
        { "getGameArchive", "游戏读档/Game loading" },
        { "ClearGameArchive", "清理存档/Clear Game Archive" },
        { "Openforum", "打开论坛/Openforum" },
        { "OpenMoreGame", "打开更多游戏/OpenMoreGame" },
        { "UmCustomEvent", "打点调用/UmCustomEvent" },
        { "UmCustomEvents", "多参数自定义打点/UmCustomEvents" },
        { "UmRegisterEvent", "注册打点/RegisterEven" },
        { "getBlockedWords", "敏感词检测/get Blocked Words" },
        { "requestChannelValue", "渠道号/request Channel Value" },
    };

    [Theory]
    [MemberData(nameof(DefaultLines))]
    public void The_default_bridge_logs_one_line_per_call_with_its_own_text(string operation, string line)
    {
        Operations[operation](new SDKInterfaceDefault());

        // Comparing the whole list makes an extra line fail the test as surely as a wrong text or
        // level.
        Assert.Equal([(LogLevel.Information, line)], Logged.Lines.Select(static l => (l.Level, l.Text)));
        Assert.Empty(Activity.Commands);
    }

    [Fact]
    public void The_default_bridge_answers_every_query_itself()
    {
        var bridge = new SDKInterfaceDefault();

        Assert.Equal((true, true, true, true), (bridge.getIntersFlag(), bridge.getVideoFlag(), bridge.getBigNativeFlag(), bridge.isSupportExit()));
        // The four answers must come from the bridge alone, without a query to the activity.
        Assert.Empty(Activity.Queries);
    }

    /// <summary>
    /// The 23 operations less the two ad calls give 21 cases. The names are matched with their
    /// case, so they must be spelled as in the table.
    /// </summary>
    public static TheoryData<string> SilentOnIos =>
        [.. Operations.Keys.Where(static name => name is not ("ShowInters" or "ShowReward"))];

    [Theory]
    [MemberData(nameof(SilentOnIos))]
    public void The_ios_bridge_does_nothing_for_anything_but_the_ads(string operation)
    {
        var heard = ListenToEveryClientEvent();
        // The flag starts at the opposite of what a working login or logout would leave: false for
        // Login, true for Logout. A bridge that touched it would therefore be caught by the check
        // below.
        ZephSDKCallback.IsLogin = operation == "Logout";

        Operations[operation](new SDKInterfaceIOS());

        Assert.Empty(Logged.Lines);
        Assert.Empty(Activity.Commands);
        Assert.Empty(Activity.Queries);
        Assert.Empty(heard.Calls);
        Assert.Equal(operation == "Logout", ZephSDKCallback.IsLogin);
        // The manager object must not even be created by a call that has no use for it.
        Assert.Null(Objects.Find("IOSSDKManager"));
    }

    /// <summary>
    /// Both calls reach the manager, but only ShowReward is expected to log, and just one line.
    /// </summary>
    [Theory]
    [InlineData("ShowInters", new string[0])]
    [InlineData("ShowReward", new[] { "IOS激励视频调用" })]
    public void The_ios_bridge_hands_the_ads_to_its_native_manager(string operation, string[] lines)
    {
        var heard = ListenToEveryClientEvent();

        Operations[operation](new SDKInterfaceIOS());

        // The object is looked up before IOSSDKManager.Instance is read, so it is the bridge call
        // that is shown to have created it, not the property.
        var manager = Objects.Find("IOSSDKManager");
        Assert.NotNull(manager);
        Assert.Same(IOSSDKManager.Instance, manager.GetComponent<IOSSDKManager>());
        Assert.Equal(lines, Logged.Lines.Select(static l => l.Text));
        Assert.Empty(Activity.Commands);
        Assert.Empty(heard.Calls);

        // One manager serves every call.
        Operations[operation](new SDKInterfaceIOS());
        Assert.Same(manager, Objects.Find("IOSSDKManager"));
    }

    [Fact]
    public void The_ios_bridge_answers_its_queries_itself()
    {
        var bridge = new SDKInterfaceIOS();

        // Unlike the default bridge, this one answers false for the native ad flag. The channel
        // value is 0 and, again unlike the default bridge, comes without a log line.
        Assert.Equal((true, true, false, true, 0),
            (bridge.getIntersFlag(), bridge.getVideoFlag(), bridge.getBigNativeFlag(), bridge.isSupportExit(), bridge.requestChannelValue()));
        Assert.Empty(Activity.Queries);
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// Puts a single probe on each ClientEventType value, so an empty Calls list rules out events
    /// of any type. It has to run before the operation under test, as the probe cannot hear what
    /// was dispatched earlier.
    /// </summary>
    private static ListenerProbe ListenToEveryClientEvent()
    {
        var probe = new ListenerProbe("every");
        foreach (var type in Enum.GetValues<ClientEventType>())
            Brask.EventManager.Instance.RegisterClientEventListener(type, probe);
        return probe;
    }
}
