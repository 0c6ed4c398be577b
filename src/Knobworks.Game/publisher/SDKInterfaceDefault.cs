/*
 * Stands in for the native side within the process. Login and logout change the shared flag
 * directly, ad requests go through Dispatch to EventManager, and the other operations only write a
 * log line. The availability queries answer true, so the checks in SDKManager let each ad request
 * through to its placeholder.
 */
using Brask;
using Knobworks.Engine;

// For runs without a native SDK: logs each call and signals its ads as client events, which
// ADManager turns into placeholder objects.
public sealed class SDKInterfaceDefault : ZephSDKInterface
{
    /// <summary>
    /// No native answer will follow, so the flag is set here. From then on SDKManager.Login refuses
    /// further calls until the flag is cleared, as Logout does.
    /// </summary>
    public override void Login()
    {
        ZephSDKCallback.IsLogin = true;
        Log.Info("登录/Login");
    }

    public override void SwitchAccount() => Log.Info("切换账号/SwitchAccount");

    public override void Logout()
    {
        ZephSDKCallback.IsLogin = false;
        Log.Info("登出/Logout");
    }

    public override void ShowBanner(string msg)
    {
        // Listeners run inside this call, so the placeholder is already switched on when the log
        // line is written.
        Dispatch(ClientEventType.ShowBanner);
        Log.Info("显示横幅/ShowBanner:" + msg);
    }

    public override void HideBanner()
    {
        Dispatch(ClientEventType.HideBanner);
        Log.Info("关闭横幅/HideBanner");
    }

    public override void ShowSplash() => Log.Info("显示闪屏/ShowSplash");

    public override bool getIntersFlag() => true;

    public override void ShowInters()
    {
        Dispatch(ClientEventType.ShowInter);
        Log.Info("播放插屏广告/Play InterstitialAd  ads");
    }

    public override bool getVideoFlag() => true;

    /// <summary>
    /// Only signals the video. RewardRequested, set by SDKManager just before, stays set until an
    /// answer reaches ZephSDKCallback.OnRewardVideo.
    /// </summary>
    public override void ShowReward()
    {
        Dispatch(ClientEventType.ShowVideo);
        Log.Info("播放激励视频广告/Play RewardVideo ads");
    }

    public override bool getBigNativeFlag() => true;

    public override void showBigNative()
    {
        Dispatch(ClientEventType.ShowBigNative);
        Log.Info("播放大图广告/showBigNative");
    }

    /// <summary>
    /// Sends no event, unlike HideBanner: ADManager's large native placeholder stays until it
    /// closes itself.
    /// </summary>
    public override void hideBigNative() => Log.Info("关闭大图广告/hideBigNative");

    public override void checkBigNative() => Log.Info("点击大图广告/checkBigNative");

    public override bool isSupportExit() => true;

    public override void Exit() => Log.Info("退出/Exit");

    public override void queryGameData(string Url) => Log.Info("查询游戏数据/queryGameData：" + Url);

    public override void setGameArchive(string gameArchiveVersion, string gameArchive) => Log.Info("游戏存档/Game save");

    public override void getGameArchive(string gameArchiveVersion) => Log.Info("游戏读档/Game loading");

    public override void ClearGameArchive(string gameArchiveVersion) => Log.Info("清理存档/Clear Game Archive");

    public override void Openforum() => Log.Info("打开论坛/Openforum");

    public override void OpenMoreGame() => Log.Info("打开更多游戏/OpenMoreGame");

    public override void UmCustomEvent(string Event) => Log.Info("打点调用/UmCustomEvent");

    public override void UmCustomEvents(string key, string value) => Log.Info("多参数自定义打点/UmCustomEvents");

    public override void UmRegisterEvent(string Event) => Log.Info("注册打点/RegisterEven");

    public override void getBlockedWords(string words) => Log.Info("敏感词检测/get Blocked Words");

    /// <summary>
    /// Gives 0, the same value the Android bridge returns when its query fails.
    /// </summary>
    public override int requestChannelValue()
    {
        Log.Info("渠道号/request Channel Value");
        return 0;
    }

    /// <summary>
    /// The parameter array is empty because the event type alone tells ADManager what to do. With
    /// no listener registered for the type, the dispatch returns at once and nothing is shown.
    /// </summary>
    private static void Dispatch(ClientEventType type) => Brask.EventManager.Instance.DispatchClientEvent(type, []);
}
