/*
 * Gives scenes one persistent object through which login, ad, archive and custom-event calls reach
 * the bridge. Requests leave here, but their answers come back by another path: ZephSDKCallback
 * receives the native messages and invokes the bridge's callback fields. Code that needs an answer
 * must therefore have assigned its callback on ZephSDKInterface.Instance before it calls.
 */
using Brask;
using Knobworks.Engine;

// What game code calls to reach the publisher SDK: forwards to the bridge, refusing a second login
// and asking the native side before requesting an ad that may not be there.
public sealed class SDKManager : Behaviour, IClientEventListener
{
    private static SDKManager? instance;

    internal static void Forget() => instance = null;

    /// <summary>
    /// PublisherUserId.Keep fills this on a login answer; an id over 256 characters leaves the
    /// earlier value standing.
    /// </summary>
    public string uid = "";

    // Made on first use; a component placed in a scene by hand is not this one.
    public static SDKManager Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var go = new GameObject("SDKManager");
                instance = go.AddComponent<SDKManager>();
                // Creates or finds the receiver object up front, so native answers have a target
                // before the first request goes out.
                ZephSDKCallback.InitCallback();
                Objects.DontDestroyOnLoad(go);
            }
            return instance;
        }
    }

    public string GetUid
    {
        get => uid;
        set => uid = value;
    }

    private static ZephSDKInterface Bridge => ZephSDKInterface.Instance;

    protected override void Start() => Brask.EventManager.Instance.RegisterClientEventListener(ClientEventType.ReturnGame, this);

    /// <summary>
    /// Takes the listener out again so that the event manager's list does not keep a destroyed
    /// component.
    /// </summary>
    protected override void OnDestroy() => Brask.EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ReturnGame, this);

    // The phone's back and home keys leave the game; each key counts on its own.
    protected override void Update()
    {
        if (Application.Platform != RuntimePlatform.Android)
            return;
        if (Input.GetKeyDown(Key.Escape))
            Exit();
        if (Input.GetKeyDown(Key.Home))
            Exit();
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
    }

    public void Login()
    {
        // The flag turns true only when a login answer has been handled, so repeated calls before
        // that answer each reach the bridge.
        if (ZephSDKCallback.IsLogin)
        {
            Log.Info("玩家已经登录");
            return;
        }
        Bridge.Login();
    }

    public void Logout() => Bridge.Logout();

    public void switchAccount() => Bridge.SwitchAccount();

    public void ShowBanner(string msg) => Bridge.ShowBanner(msg);

    public void HidenBanner() => Bridge.HideBanner();

    public void ShowInters()
    {
        if (IsInterFlag())
            Bridge.ShowInters();
    }

    public bool IsInterFlag() => Bridge.getIntersFlag();

    public bool IsVideoFlag() => Bridge.getVideoFlag();

    public void ShowReward()
    {
        if (!Bridge.getVideoFlag())
            return;
        Brask.EventManager.Instance.DispatchClientEvent(ClientEventType.ReturnGame, []);
        // Must be set before the request: OnRewardVideo drops an answer that finds it false, and
        // clears it on the first answer accepted.
        Bridge.RewardRequested = true;
        Bridge.ShowReward();
    }

    public void ShowBigNative()
    {
        if (Bridge.getBigNativeFlag())
            Bridge.showBigNative();
    }

    public void HideBigNative() => Bridge.hideBigNative();

    public void ShowSplash() => Bridge.ShowSplash();

    public void Exit() => Bridge.Exit();

    public void QueryGameDate(string url) => Bridge.queryGameData(url);

    public void setGameArchive(string GameArchiveVersion, string gameArchive) => Bridge.setGameArchive(GameArchiveVersion, gameArchive);

    public void getGameArchive(string GameArchiveVersion) => Bridge.getGameArchive(GameArchiveVersion);

    public void ClearGameArchive(string GameArchiveVersion) => Bridge.ClearGameArchive(GameArchiveVersion);

    public void UmCustomEvent(string Event) => Bridge.UmCustomEvent(Event);

    public void UmCustomEvents(string key, string value) => Bridge.UmCustomEvents(key, value);

    /// <summary>
    /// Null and empty text are both sent as "default". An answer such as "true_false" reaches
    /// OnBlockedWordsResult as (true, false).
    /// </summary>
    public void getBlockedWords(string? str) => Bridge.getBlockedWords(string.IsNullOrEmpty(str) ? "default" : str);

    public int requestChannelValue() => Bridge.requestChannelValue();
}
