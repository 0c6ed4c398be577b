using Knobworks.Engine;

// The test canvas's own handlers of the account answers, in place of the start scene's (whose login
// success would leave the canvas for the game): each answer is logged, and the login flag follows
// it so the Logout and Switch buttons work after a Login from the canvas.
public sealed class CanvasLoginResults : Behaviour
{
    protected override void Awake()
    {
        var sdk = ZephSDKInterface.Instance;
        sdk.OnLoginSuccess = static () => Log.Info("Test canvas: login succeeded");
        sdk.OnLoginFail = static () => Log.Warning("Test canvas: login failed");
        sdk.OnLoginOut = static () =>
        {
            Log.Info("Test canvas: logged out");
            ZephSDKCallback.IsLogin = false;
        };
        sdk.OnSwitchAccount = static () =>
        {
            Log.Info("Test canvas: account switched; log in again");
            ZephSDKCallback.IsLogin = false;
        };
    }
}
