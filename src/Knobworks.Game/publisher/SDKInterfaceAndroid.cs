/*
 * Carries the bridge's operations to the Android activity by two routes. A command goes through
 * Send, which turns its SendAndroid code into a number and passes it with one text to SDKCall. A
 * query goes by its method name through SDKCallBool or SDKCallInt and returns the answer at once.
 * Both routes end in Activity(), and both turn a failure into a log line, so callers see no
 * exception. Results of commands are not returned here; they come in later through
 * ZephSDKCallback.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using ZephSDK;

// Sends every command to the native side of the running Android application: commands through
// the activity's "ReciveMessageFromVelko", availability queries as direct calls.
public sealed class SDKInterfaceAndroid : ZephSDKInterface
{
    private const string CommandMethod = "ReciveMessageFromVelko";

    /// <summary>
    /// Read once, at construction. If it is null then, each later call fails in Activity() and is
    /// logged; an activity that appears afterwards is not picked up.
    /// </summary>
    private readonly IAndroidActivity? activity;

    public SDKInterfaceAndroid() => activity = AndroidActivity.Current;

    /// <summary>
    /// For example, ShowBanner("0") becomes Send(BannerAD, "0"), then SendMessageToAndroid(4, "0"),
    /// and calls the activity's method with 4 and "0".
    /// </summary>
    public void SendMessageToAndroid(int Type, string msg) => SDKCall(CommandMethod, Type, msg);

    // A failed call (no activity, a missing method, an error on the native side) is logged and
    // swallowed: the game goes on without the native answer.
    public void SDKCall(string method, params object[] args)
    {
        try
        {
            // Activity() is evaluated inside the try, so a missing activity is handled like a
            // failed native call.
            Activity().Call(method, args);
        }
        catch (Exception e)
        {
            LogFailure(method, e);
        }
    }

    public bool SDKCallBool(string method)
    {
        try
        {
            return Activity().CallBool(method);
        }
        catch (Exception e)
        {
            LogFailure(method, e);
            // A failed query reads as "not available": SDKManager then drops the ad request
            // instead of sending it.
            return false;
        }
    }

    public int SDKCallInt(string method)
    {
        try
        {
            return Activity().CallInt(method);
        }
        catch (Exception e)
        {
            LogFailure(method, e);
            // Callers cannot tell this 0 from a real answer of 0; only the log shows the
            // difference.
            return 0;
        }
    }

    public override void Login() => Send(SendAndroid.Login);

    public override void SwitchAccount() => Send(SendAndroid.switchAccount);

    public override void Logout() => Send(SendAndroid.onLogout);

    public override void ShowBanner(string msg) => Send(SendAndroid.BannerAD, msg);

    public override void HideBanner() => Send(SendAndroid.HideBanner);

    public override void ShowSplash() => Send(SendAndroid.ShowSplash);

    public override bool getIntersFlag() => SDKCallBool("getIntersFlag");

    public override void ShowInters() => Send(SendAndroid.ShowInterVideo);

    public override bool getVideoFlag() => SDKCallBool("getVideoFlag");

    public override void ShowReward() => Send(SendAndroid.ShowRewardedVideo);

    public override bool getBigNativeFlag() => SDKCallBool("getBigNativeFlag");

    public override void showBigNative() => Send(SendAndroid.showBigNative);

    public override void hideBigNative() => Send(SendAndroid.hideBigNative);

    public override void checkBigNative() => Send(SendAndroid.checkBigNative);

    public override bool isSupportExit() => SDKCallBool("isSupportExit");

    public override void Exit() => Send(SendAndroid.Exit);

    public override void queryGameData(string Url) => Send(SendAndroid.queryGameData, Url);

    /// <summary>
    /// A command carries a single text, so both values are joined with an underscore: version "1"
    /// and archive "abc" go out as "1_abc".
    /// </summary>
    public override void setGameArchive(string gameArchiveVersion, string gameArchive) =>
        Send(SendAndroid.setGameArchive, gameArchiveVersion + "_" + gameArchive);

    public override void getGameArchive(string gameArchiveVersion) => Send(SendAndroid.getGameArchive, gameArchiveVersion);

    public override void ClearGameArchive(string gameArchiveVersion) => Send(SendAndroid.ClearGameArchive, gameArchiveVersion);

    public override void Openforum() => Send(SendAndroid.OpenMoment);

    public override void OpenMoreGame() => Send(SendAndroid.OpenMoreGame);

    public override void UmCustomEvent(string Event) => Send(SendAndroid.UmCustomEvent, Event);

    // The native side tells the two event forms apart by the text alone, so both go out as 20.
    public override void UmCustomEvents(string key, string value) => Send(SendAndroid.UmCustomEvent, key + " " + value);

    public override void UmRegisterEvent(string Event) => Send(SendAndroid.UmRegisterEvent, Event);

    public override void getBlockedWords(string words) => Send(SendAndroid.getBlockedWords, words);

    public override int requestChannelValue() => SDKCallInt("requestChannelValue");

    /// <summary>
    /// A command without a text sends "", so the native method is called with the same two
    /// arguments, a number and a text, each time.
    /// </summary>
    private void Send(SendAndroid code, string? msg = null) => SendMessageToAndroid((int)code, msg ?? "");

    private IAndroidActivity Activity() =>
        activity ?? throw new InvalidOperationException("no Android activity is running");

    private static void LogFailure(string method, Exception e) =>
        Log.Error("Publisher SDK call '" + method + "' failed: " + e.Message);
}
