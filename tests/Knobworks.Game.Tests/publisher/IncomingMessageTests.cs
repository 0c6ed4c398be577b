/*
 * Sends JSON messages of the native publisher side through the engine's messaging to the receiver
 * object QuenReceive and checks which bridge callback runs and what state is left. Most tests
 * first set recording delegates with RecordEveryCallback, then call Receive, then compare the
 * calls list, the login flag and the stored user id. The list starts empty in every test, since
 * xunit makes a new instance of the class for each case. The last tests cover the receiver object
 * itself and the iOS callbacks, which are called as plain methods without JSON.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class IncomingMessageTests : PublisherTest
{
    private readonly List<string> calls = new();

    /// <summary>
    /// Each delegate adds its own distinct text, so comparing the whole list proves both that the
    /// right callback ran and that none of the others did. Arguments become part of the text: a
    /// reward code of 1 gives "reward 1".
    /// </summary>
    private void RecordEveryCallback()
    {
        var sdk = ZephSDKInterface.Instance;
        sdk.OnInitSDKSuccessful = () => calls.Add("init");
        sdk.OnInitSDKFail = () => calls.Add("init fail");
        sdk.OnLoginSuccess = () => calls.Add("login");
        sdk.OnLoginFail = () => calls.Add("login fail");
        sdk.OnLoginOut = () => calls.Add("logout");
        sdk.OnSwitchAccount = () => calls.Add("switch");
        sdk.OnRewardVideo = code => calls.Add("reward " + code);
        sdk.OnResourceResult = msg => calls.Add("resource " + msg);
        sdk.OnGameArchiveResult = msg => calls.Add("archive " + msg);
        sdk.OnBlockedWordsResult = (ok, contains) => calls.Add($"blocked {ok} {contains}");
    }

    // Through the engine's message path, as the native side delivers it.
    private static void Receive(string json)
    {
        // The receiver has to exist before the send, because messages are delivered by object
        // name. A repeated call returns the same receiver, so Receive may run more than once in a
        // test.
        ZephSDKCallback.InitCallback();
        // This asserts delivery alone. It holds for malformed text too, since the receiver deals
        // with that itself.
        Assert.True(Messaging.SendMessage("QuenReceive", "recieveMessageFromAndroid", json));
    }

    /// <summary>
    /// The type may come as a JSON number or as a string holding one; both must be read as 2.
    /// </summary>
    [Theory]
    [InlineData("""{"type":2,"msg":"u-42"}""")]
    [InlineData("""{"type":"2","msg":"u-42"}""")]
    public void Login_success_runs_the_callback_sets_the_flag_and_keeps_the_user_id(string json)
    {
        RecordEveryCallback();

        Receive(json);

        Assert.Equal(["login"], calls);
        Assert.True(ZephSDKCallback.IsLogin);
        Assert.Equal("u-42", SDKManager.Instance.uid);
        Assert.Equal("u-42", SDKManager.Instance.GetUid);
        Assert.True(Logged.Contains(LogLevel.Information,
            "Velko LoginSuccess=================================PalloSDK===============================调用成功"));
        Assert.True(Logged.Contains(LogLevel.Information, "uid为u-42"));
    }

    // The callback runs first and sees the id stored before it; the new id is kept right after.
    [Fact]
    public void The_login_callback_sees_the_user_id_stored_before_it_and_the_new_one_follows()
    {
        SDKManager.Instance.uid = "u-old";
        ZephSDKInterface.Instance.OnLoginSuccess = () => calls.Add("login as " + SDKManager.Instance.uid);

        Receive("""{"type":2,"msg":"u-new"}""");

        Assert.Equal(["login as u-old"], calls);
        Assert.Equal("u-new", SDKManager.Instance.uid);
    }

    [Fact]
    public void Login_success_without_a_callback_leaves_the_flag_but_still_keeps_the_user_id()
    {
        Receive("""{"type":2,"msg":"u-7"}""");

        // With no callback set the flag stays false, while the id is stored without regard to it.
        Assert.False(ZephSDKCallback.IsLogin);
        Assert.Equal("u-7", SDKManager.Instance.uid);
    }

    /// <summary>
    /// Type 13 carries two booleans joined by an underscore and read without regard to case, so
    /// "false_TRUE" gives False and True. Type 7 is sent once as a string to show that the looser
    /// reading is not special to the login.
    /// </summary>
    [Theory]
    [InlineData("""{"type":0,"msg":""}""", "init")]
    [InlineData("""{"type":1,"msg":""}""", "init fail")]
    [InlineData("""{"type":3,"msg":""}""", "login fail")]
    [InlineData("""{"type":7,"msg":"1"}""", "reward 1")]
    [InlineData("""{"type":"7","msg":"0"}""", "reward 0")]
    [InlineData("""{"type":8,"msg":"data"}""", "resource data")]
    [InlineData("""{"type":9,"msg":""}""", "logout")]
    [InlineData("""{"type":10,"msg":""}""", "switch")]
    [InlineData("""{"type":12,"msg":"save-1"}""", "archive save-1")]
    [InlineData("""{"type":13,"msg":"True_False"}""", "blocked True False")]
    [InlineData("""{"type":13,"msg":"false_TRUE"}""", "blocked False True")]
    public void Each_message_type_reaches_its_callback_and_no_other(string json, string expected)
    {
        RecordEveryCallback();
        // A reward answer counts only for a video that was asked for.
        if (expected.StartsWith("reward", StringComparison.Ordinal))
            SDKManager.Instance.ShowReward();

        Receive(json);

        Assert.Equal([expected], calls);
        Assert.False(ZephSDKCallback.IsLogin);
    }

    /// <summary>
    /// A well-formed message whose type has no callback is dropped silently: gaps between the
    /// handled types (4, 5, 11), one above them (14) and a negative one. Unlike malformed text, it
    /// logs no error.
    /// </summary>
    [Theory]
    [InlineData("""{"type":4,"msg":""}""")]
    [InlineData("""{"type":5,"msg":"1"}""")]
    [InlineData("""{"type":11,"msg":""}""")]
    [InlineData("""{"type":14,"msg":""}""")]
    [InlineData("""{"type":-1,"msg":""}""")]
    public void Types_outside_the_table_are_ignored(string json)
    {
        RecordEveryCallback();

        Receive(json);

        Assert.Empty(calls);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// The cases fail at different points: text that is not a JSON object, a missing field, a type
    /// that is no whole number in int range (99999999999 is above 2147483647), a null text, or a
    /// type 13 text that is not two booleans. Several use type 2, so a half-processed login would
    /// show in the flag or the id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"type":2,"msg":"u""")]
    [InlineData("[2, \"u\"]")]
    [InlineData("""{"msg":"u"}""")]
    [InlineData("""{"type":2}""")]
    [InlineData("""{"type":"two","msg":""}""")]
    [InlineData("""{"type":2.5,"msg":""}""")]
    [InlineData("""{"type":true,"msg":""}""")]
    [InlineData("""{"type":99999999999,"msg":""}""")]
    [InlineData("""{"type":2,"msg":null}""")]
    [InlineData("""{"type":13,"msg":"yes_no"}""")]
    [InlineData("""{"type":13,"msg":"True"}""")]
    public void A_malformed_message_is_not_processed_and_logs_one_error(string json)
    {
        RecordEveryCallback();

        Receive(json);

        Assert.Empty(calls);
        Assert.False(ZephSDKCallback.IsLogin);
        Assert.Equal("", SDKManager.Instance.uid);
        Assert.Equal(1, Logged.Count(LogLevel.Error));
        // The one error is a log line of the receiver and not an exception that escaped it, which
        // the host would have collected here.
        Assert.Empty(Host.CallbackFailures);
    }

    [Fact]
    public void The_receiver_is_made_once_survives_loads_and_takes_over_a_placed_object()
    {
        var first = ZephSDKCallback.InitCallback();
        Assert.Same(first, ZephSDKCallback.InitCallback());
        Assert.Same(SceneManager.PersistentScene, first.GameObject.Scene);

        // Ending the first run lets the object be placed by hand in the next one before
        // InitCallback is called, which then has to adopt it by name instead of making a second
        // QuenReceive.
        Host.Dispose();
        using var next = new HeadlessHost();
        var placed = new GameObject("QuenReceive");
        var adopted = ZephSDKCallback.InitCallback();
        Assert.Same(placed, adopted.GameObject);
        Assert.False(ZephSDKCallback.IsLogin);
    }

    /// <summary>
    /// The outcome arrives as a status text: 200 runs the success callback and stores 100 under
    /// "Logo", while after 500 a read with the default of -1 gives -1.
    /// </summary>
    [Theory]
    [InlineData("200", "login", "回调登录成功", 100)]
    [InlineData("500", "login fail", "回调登录失败", -1)]
    public void The_ios_login_callback_reports_the_outcome_and_stores_success(string msg, string call, string line, int stored)
    {
        RecordEveryCallback();
        var ios = new GameObject("IOSCallbacks").AddComponent<IosVelkoCallBack>();

        ios.LogoInCallBack(msg);

        Assert.Equal([call], calls);
        Assert.True(Logged.Contains(LogLevel.Information, line));
        Assert.Equal(stored, Prefs.GetInt("Logo", -1));
        Assert.Same(SceneManager.PersistentScene, ios.GameObject.Scene);
    }

    [Fact]
    public void The_ios_logout_video_and_user_id_callbacks()
    {
        RecordEveryCallback();
        var ios = new GameObject("IOSCallbacks").AddComponent<IosVelkoCallBack>();

        ios.LogoOutCallBack("");
        // A reward answer needs an outstanding request, so this comes before the video callback.
        // The recording native side only notes the command and sends no answer of its own.
        SDKManager.Instance.ShowReward();
        ios.ShowVideoCallBack("1");
        ios.GetUID("ios-9");

        Assert.Equal(["logout", "reward 1"], calls);
        // Logout stores 0, which differs from the default of -1, so this proves that a write took
        // place.
        Assert.Equal(0, Prefs.GetInt("Logo", -1));
        Assert.Equal("ios-9", SDKManager.Instance.uid);
        Assert.Equal(["回调登出", "播放激励视频回调", "uid为ios-9"], Logged.Lines.Select(static l => l.Text));
    }
}
