/*
 * Forwards two requests, the interstitial and the rewarded video, to IOSSDKManager; the other
 * commands, banners and login among them, have empty bodies. The queries return fixed values,
 * which decide what SDKManager lets through. Nothing is returned from a request itself:
 * IosVelkoCallBack receives the answers.
 */
using Knobworks.Engine;

// The iOS counterpart: only the ads reach the native side (through IOSSDKManager); answers come
// back through IosVelkoCallBack.
public sealed class SDKInterfaceIOS : ZephSDKInterface
{
    /// <summary>
    /// Leaves the login flag alone; on this path it changes when IosVelkoCallBack reports a login
    /// or logout.
    /// </summary>
    public override void Login()
    {
    }

    public override void SwitchAccount()
    {
    }

    public override void Logout()
    {
    }

    public override void ShowBanner(string msg)
    {
    }

    public override void HideBanner()
    {
    }

    public override void ShowSplash()
    {
    }

    /// <summary>
    /// Fixed at true, so SDKManager.ShowInters reaches the forwarding call below each time.
    /// </summary>
    public override bool getIntersFlag() => true;

    public override void ShowInters() => IOSSDKManager.Instance.QuenSdkShowInters();

    public override bool getVideoFlag() => true;

    /// <summary>
    /// SDKManager has set RewardRequested by now, so the answer that ShowVideoCallBack brings is
    /// accepted once.
    /// </summary>
    public override void ShowReward()
    {
        IOSSDKManager.Instance.QuenSdkShowVideo();
        Log.Info("IOS激励视频调用");
    }

    /// <summary>
    /// False makes SDKManager.ShowBigNative stop at its check, so the empty showBigNative is not
    /// reached from there.
    /// </summary>
    public override bool getBigNativeFlag() => false;

    public override void showBigNative()
    {
    }

    public override void hideBigNative()
    {
    }

    public override void checkBigNative()
    {
    }

    public override bool isSupportExit() => true;

    public override void Exit()
    {
    }

    public override void queryGameData(string Url)
    {
    }

    public override void setGameArchive(string gameArchiveVersion, string gameArchive)
    {
    }

    public override void getGameArchive(string gameArchiveVersion)
    {
    }

    public override void ClearGameArchive(string gameArchiveVersion)
    {
    }

    public override void Openforum()
    {
    }

    public override void OpenMoreGame()
    {
    }

    public override void UmCustomEvent(string Event)
    {
    }

    public override void UmCustomEvents(string key, string value)
    {
    }

    public override void UmRegisterEvent(string Event)
    {
    }

    public override void getBlockedWords(string words)
    {
    }

    public override int requestChannelValue() => 0;
}
