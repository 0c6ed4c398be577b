/*
 * Passes the answers of the iOS side on to the ZephSDKCallback receiver, which runs the bridge's
 * handlers. Login and logout also save a flag in Prefs, while a user id goes to PublisherUserId.
 * The object survives scene loads, so an answer that comes after a scene change still finds it.
 */
using Knobworks.Engine;

// The iOS native side's four callbacks, called by name on this component's object.
public sealed class IosVelkoCallBack : Behaviour
{
    private const string LoginKey = "Logo";

    protected override void Awake() => Objects.DontDestroyOnLoad(GameObject);

    public void LogoInCallBack(string msg)
    {
        // Only the exact text "200" is a success; any other text takes the failure path and leaves
        // the saved flag as it was.
        if (msg == "200")
        {
            Log.Info("回调登录成功");
            // Saved before the callback, so the flag is written even when OnLoginSuccess ignores
            // the answer because the player is already logged in.
            Prefs.SetInt(LoginKey, 100);
            Prefs.Save();
            ZephSDKCallback.InitCallback().OnLoginSuccess();
            return;
        }
        ZephSDKCallback.InitCallback().OnLoginFail();
        Log.Info("回调登录失败");
    }

    public void LogoOutCallBack(string msg)
    {
        Prefs.SetInt(LoginKey, 0);
        Prefs.Save();
        Log.Info("回调登出");
        ZephSDKCallback.InitCallback().OnLoginOut();
    }

    public void ShowVideoCallBack(string msg)
    {
        ZephSDKCallback.InitCallback().OnRewardVideo(msg);
        Log.Info("播放激励视频回调");
    }

    public void GetUID(string msg)
    {
        PublisherUserId.Keep(msg);
    }
}
