/*
 * Numbers that SDKInterfaceAndroid sends as the first argument of its command method. They are
 * agreed with the native side, so changing one sends a different command. FromAndroid numbers
 * separately: 8 is Exit here but onResourceResult there.
 */
namespace ZephSDK;

// Command codes of the Android wire, game to native.
public enum SendAndroid
{
    InitSDK = 0,
    Login = 1,
    ShowInterVideo = 3,
    BannerAD = 4,
    ShowRewardedVideo = 5,
    Exit = 8,
    ShowSplash = 11,
    queryGameData = 12,
    OpenMoment = 13,
    HideBanner = 14,
    /// <summary>
    /// The bridge does not send this code; it asks by calling the native method of the same name,
    /// which can return a value.
    /// </summary>
    getBigNativeFlag = 15,
    hideBigNative = 16,
    checkBigNative = 17,
    OpenMoreGame = 18,
    showBigNative = 19,
    UmCustomEvent = 20,
    UmCustomEvents = 21,
    switchAccount = 22,
    onLogout = 23,
    UmRegisterEvent = 24,
    setGameArchive = 25,
    getGameArchive = 26,
    showNativeInters = 27,
    setVibrator = 28,
    requestChannelValue = 29,
    getBlockedWords = 30,
    ClearGameArchive = 31,
}
