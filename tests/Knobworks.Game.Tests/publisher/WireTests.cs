/*
 * Pins down what the bridge sends to the native side: the code and text of each command, the
 * queries asked before it, and the cases in which nothing is sent. The theories name an operation
 * and look its call up in Operations, since attribute data can hold constants but not delegates.
 * The recording activity from the base class takes the commands and answers queries from its
 * flags, which are true unless a test changes one. Later tests cover a missing activity, the
 * moment the bridge binds to one, and the exit keys.
 */
using Brask;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class WireTests : PublisherTest
{
    /// <summary>
    /// The lambdas fetch the manager or bridge only when they run, so this one static table can
    /// serve tests that each have a bridge of their own.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["Login"] = () => SDKManager.Instance.Login(),
        ["Logout"] = () => SDKManager.Instance.Logout(),
        ["switchAccount"] = () => SDKManager.Instance.switchAccount(),
        ["ShowBanner"] = () => SDKManager.Instance.ShowBanner("0"),
        ["HidenBanner"] = () => SDKManager.Instance.HidenBanner(),
        ["ShowInters"] = () => SDKManager.Instance.ShowInters(),
        ["ShowReward"] = () => SDKManager.Instance.ShowReward(),
        ["ShowBigNative"] = () => SDKManager.Instance.ShowBigNative(),
        ["HideBigNative"] = () => SDKManager.Instance.HideBigNative(),
        ["ShowSplash"] = () => SDKManager.Instance.ShowSplash(),
        ["Exit"] = () => SDKManager.Instance.Exit(),
        ["QueryGameDate"] = () => SDKManager.Instance.QueryGameDate("1.0.1"),
        ["setGameArchive"] = () => SDKManager.Instance.setGameArchive("1", "level=3"),
        ["getGameArchive"] = () => SDKManager.Instance.getGameArchive("1"),
        ["ClearGameArchive"] = () => SDKManager.Instance.ClearGameArchive("1"),
        ["UmCustomEvent"] = () => SDKManager.Instance.UmCustomEvent("Start"),
        ["UmCustomEvents"] = () => SDKManager.Instance.UmCustomEvents("Coin", "100"),
        ["getBlockedWords empty"] = () => SDKManager.Instance.getBlockedWords(""),
        ["getBlockedWords null"] = () => SDKManager.Instance.getBlockedWords(null),
        ["getBlockedWords"] = () => SDKManager.Instance.getBlockedWords("hello"),
        ["Openforum"] = () => ZephSDKInterface.Instance.Openforum(),
        ["OpenMoreGame"] = () => ZephSDKInterface.Instance.OpenMoreGame(),
        ["checkBigNative"] = () => ZephSDKInterface.Instance.checkBigNative(),
        ["UmRegisterEvent"] = () => ZephSDKInterface.Instance.UmRegisterEvent("Signup"),
    };

    /// <summary>
    /// A command without arguments sends an empty text. Two arguments are joined, with an
    /// underscore for the archive ("1" and "level=3" give "1_level=3") and a space for the event
    /// ("Coin" and "100" give "Coin 100"). Null and empty words to check both become "default".
    /// Both custom-event calls share code 20, so there only the text tells them apart.
    /// </summary>
    [Theory]
    [InlineData("Login", 1, "")]
    [InlineData("Logout", 23, "")]
    [InlineData("switchAccount", 22, "")]
    [InlineData("ShowBanner", 4, "0")]
    [InlineData("HidenBanner", 14, "")]
    [InlineData("ShowInters", 3, "")]
    [InlineData("ShowReward", 5, "")]
    [InlineData("ShowBigNative", 19, "")]
    [InlineData("HideBigNative", 16, "")]
    [InlineData("ShowSplash", 11, "")]
    [InlineData("Exit", 8, "")]
    [InlineData("QueryGameDate", 12, "1.0.1")]
    [InlineData("setGameArchive", 25, "1_level=3")]
    [InlineData("getGameArchive", 26, "1")]
    [InlineData("ClearGameArchive", 31, "1")]
    [InlineData("UmCustomEvent", 20, "Start")]
    [InlineData("UmCustomEvents", 20, "Coin 100")]
    [InlineData("getBlockedWords empty", 30, "default")]
    [InlineData("getBlockedWords null", 30, "default")]
    [InlineData("getBlockedWords", 30, "hello")]
    [InlineData("Openforum", 13, "")]
    [InlineData("OpenMoreGame", 18, "")]
    [InlineData("checkBigNative", 17, "")]
    [InlineData("UmRegisterEvent", 24, "Signup")]
    public void Each_operation_sends_its_code_and_text(string operation, int code, string text)
    {
        Operations[operation]();

        // Comparing the whole list also proves that the operation sends a single command.
        Assert.Equal([(code, text)], Activity.Commands);
    }

    [Theory]
    [InlineData("ShowInters", "getIntersFlag")]
    [InlineData("ShowReward", "getVideoFlag")]
    [InlineData("ShowBigNative", "getBigNativeFlag")]
    public void An_unavailable_ad_is_dropped_after_asking(string operation, string query)
    {
        Activity.Flags[query] = false;

        Operations[operation]();

        // The flag is asked exactly once, and a false answer ends the operation before anything is
        // sent.
        Assert.Equal([query], Activity.Queries);
        Assert.Empty(Activity.Commands);
    }

    [Fact]
    public void ShowReward_without_a_video_sends_dispatches_and_calls_nothing()
    {
        Activity.Flags["getVideoFlag"] = false;
        var returns = new ListenerProbe("return");
        Brask.EventManager.Instance.RegisterClientEventListener(ClientEventType.ReturnGame, returns);
        var codes = new List<string>();
        ZephSDKInterface.Instance.OnRewardVideo = codes.Add;

        SDKManager.Instance.ShowReward();
        // Two seconds give a delayed event or answer time to show up, so the empty lists below
        // mean more than "not yet".
        Host.RunSeconds(2f);

        Assert.Empty(Activity.Commands);
        Assert.Empty(returns.Calls);
        Assert.Empty(codes);
    }

    [Fact]
    public void ShowReward_with_a_video_tells_the_game_it_returns_before_sending()
    {
        // The -1 stands for a listener that never ran. The 0 below therefore proves both that it
        // was called and that no command had gone out by then.
        var commandsAtReturn = -1;
        var returns = new ListenerProbe("return", () => commandsAtReturn = Activity.Commands.Count);
        Brask.EventManager.Instance.RegisterClientEventListener(ClientEventType.ReturnGame, returns);

        SDKManager.Instance.ShowReward();

        Assert.Equal(0, commandsAtReturn);
        Assert.Equal([(5, "")], Activity.Commands);
    }

    [Fact]
    public void A_second_login_is_refused_while_logged_in()
    {
        // Setting the flag is enough to stand for an earlier login, because Login goes by it.
        ZephSDKCallback.IsLogin = true;

        SDKManager.Instance.Login();

        Assert.Empty(Activity.Commands);
        Assert.True(Logged.Contains(LogLevel.Information, "玩家已经登录"));
    }

    [Fact]
    public void Queries_return_the_native_answers()
    {
        Activity.ChannelValue = 37;
        // The recording side answers true by default, so this one is turned off to show that the
        // native answer is passed through.
        Activity.Flags["isSupportExit"] = false;

        Assert.Equal(37, SDKManager.Instance.requestChannelValue());
        Assert.False(ZephSDKInterface.Instance.isSupportExit());
        Assert.True(SDKManager.Instance.IsInterFlag());
        Assert.True(SDKManager.Instance.IsVideoFlag());
    }

    [Fact]
    public void Without_an_activity_every_call_logs_an_error_and_queries_answer_false_or_zero()
    {
        // This has to come before the first use of the bridge, which takes its activity when it is
        // made.
        AndroidActivity.Use(null);

        SDKManager.Instance.ShowBanner("0");
        SDKManager.Instance.ShowReward();
        var channel = SDKManager.Instance.requestChannelValue();

        Assert.Equal(0, channel);
        // One error each for the banner command, the video query and the channel query. The failed
        // video query counts as false, so ShowReward stops there; a command sent after it would
        // have added a fourth.
        Assert.Equal(3, Logged.Count(LogLevel.Error));
        Assert.True(Logged.Contains(LogLevel.Error, "Publisher SDK call 'ReciveMessageFromVelko' failed: no Android activity is running"));
    }

    [Fact]
    public void The_bridge_keeps_the_activity_it_was_made_with()
    {
        // Reading the instance makes sure the bridge exists before the activity is swapped.
        _ = ZephSDKInterface.Instance;
        var later = new RecordingActivity();
        AndroidActivity.Use(later);

        SDKManager.Instance.HidenBanner();

        Assert.Equal([(14, "")], Activity.Commands);
        Assert.Empty(later.Commands);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, Key.Escape, 1)]
    [InlineData(RuntimePlatform.Android, Key.Home, 1)]
    [InlineData(RuntimePlatform.Desktop, Key.Escape, 0)]
    public void The_back_and_home_keys_exit_on_the_phone_only(RuntimePlatform platform, Key key, int exits)
    {
        Application.Platform = platform;
        // The manager must exist before the key goes down, and it gets one frame to come to life.
        _ = SDKManager.Instance;
        Host.RunFrames(1);

        Host.Input.KeyDown(key);
        // No release follows and two frames run, yet one exit is expected on the phone: the press
        // counts and not the hold.
        Host.RunFrames(2);

        Assert.Equal(exits, Activity.Commands.Count(static c => c.Code == 8));
    }

    [Fact]
    public void Both_keys_in_one_frame_exit_twice()
    {
        Application.Platform = RuntimePlatform.Android;
        _ = SDKManager.Instance;
        Host.RunFrames(1);

        // The keys are handled independently, so two presses in one frame send two commands and
        // neither hides the other.
        Host.Input.KeyDown(Key.Escape);
        Host.Input.KeyDown(Key.Home);
        Host.RunFrames(1);

        Assert.Equal([(8, ""), (8, "")], Activity.Commands);
    }
}
