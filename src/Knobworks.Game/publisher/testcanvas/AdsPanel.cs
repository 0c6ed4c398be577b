/*
 * Connects the ad buttons to the SDK when the panel starts. Showing and hiding go through
 * SDKManager, while the availability flags are asked of ZephSDKInterface directly. A button left
 * unset is skipped by TestButtons.Wire, so the others still work.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;

// The canvas's ad buttons: each asks for one ad or one availability flag with fixed arguments.
public sealed class AdsPanel : Behaviour
{
    public Button? ShowBannerAD;
    public Button? HideBannerAD;
    public Button? GetInterFlag;
    public Button? ShowInterAD;
    public Button? GetRewardADFlag;
    public Button? ShowRewardAD;
    public Button? GetBigNativeAD;
    public Button? ShowBigNativeAD;

    protected override void Start()
    {
        TestButtons.Wire(ShowBannerAD, static () => SDKManager.Instance.ShowBanner("0"));
        TestButtons.Wire(HideBannerAD, static () => SDKManager.Instance.HidenBanner());
        TestButtons.Wire(GetInterFlag, static () => ZephSDKInterface.Instance.getIntersFlag());
        TestButtons.Wire(ShowInterAD, static () => SDKManager.Instance.ShowInters());
        TestButtons.Wire(GetRewardADFlag, static () => ZephSDKInterface.Instance.getVideoFlag());
        TestButtons.Wire(ShowRewardAD, static () =>
        {
            // Set before the request so the answer finds this handler, and assigned rather than
            // added, so repeated clicks do not log one answer twice.
            ZephSDKInterface.Instance.OnRewardVideo = RewardLogger;
            SDKManager.Instance.ShowReward();
        });
        TestButtons.Wire(GetBigNativeAD, static () => ZephSDKInterface.Instance.getBigNativeFlag());
        TestButtons.Wire(ShowBigNativeAD, static () => SDKManager.Instance.ShowBigNative());
    }

    /// <summary>
    /// Only the exact text "1" is logged as success; "0", "" or any other code is logged as
    /// failure.
    /// </summary>
    public static void RewardLogger(string code) => Log.Info(code == "1" ? "激励视频播放成功" : "激励视频播放失败");
}
