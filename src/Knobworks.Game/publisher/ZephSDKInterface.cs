// The bridge to the publisher's native SDK: one operation per native function, one callback field
// per kind of answer. A callback field holds one handler; assigning replaces the earlier one.
public abstract partial class ZephSDKInterface
{
    private static ZephSDKInterface? instance;

    public InitSDKSuccessful? OnInitSDKSuccessful;
    public InitSDKFail? OnInitSDKFail;
    public LoginSuccess? OnLoginSuccess;
    public LoginFailResult? OnLoginFail;
    public LogOutResult? OnLoginOut;
    public SwitchAccountResult? OnSwitchAccount;
    public RewardVideo? OnRewardVideo;
    public ResourceResult? OnResourceResult;
    public GameArchiveResult? OnGameArchiveResult;
    public BlockedWordsResult? OnBlockedWordsResult;

    // A rewarded video was sent for and its answer has not come yet.
    public bool RewardRequested { get; internal set; }

    // Every platform talks the Android wire; the others are kept for builds without it.
    public static ZephSDKInterface Instance => instance ??= new SDKInterfaceAndroid();

    public abstract void Login();

    public abstract void SwitchAccount();

    public abstract void Logout();

    public abstract void ShowBanner(string msg);

    public abstract void HideBanner();

    public abstract void ShowSplash();

    public abstract bool getIntersFlag();

    public abstract void ShowInters();

    public abstract bool getVideoFlag();

    public abstract void ShowReward();

    public abstract bool getBigNativeFlag();

    public abstract void showBigNative();

    public abstract void hideBigNative();

    public abstract void checkBigNative();

    public abstract bool isSupportExit();

    public abstract void Exit();

    public abstract void queryGameData(string Url);

    public abstract void setGameArchive(string gameArchiveVersion, string gameArchive);

    public abstract void getGameArchive(string gameArchiveVersion);

    public abstract void ClearGameArchive(string gameArchiveVersion);

    public abstract void Openforum();

    public abstract void OpenMoreGame();

    public abstract void UmCustomEvent(string Event);

    public abstract void UmCustomEvents(string key, string value);

    public abstract void UmRegisterEvent(string Event);

    public abstract void getBlockedWords(string words);

    public abstract int requestChannelValue();

    // The bridge lives for a run; an engine reset starts a new run, whose bridge must not keep the
    // previous run's activity or callbacks.
    internal static void ResetInstance() => instance = null;
}
