using System.Collections;
using Knobworks.Engine;

// The start scene's way into the game: installs the login and SDK result handlers, asks for a login
// half a second after start, and loads the first game scene once the login succeeds.
public sealed class FirstIn : Behaviour
{
    private const int StartSceneIndex = 0;
    private const int GameSceneIndex = 1;
    private static readonly WaitForSeconds LoginDelay = new(0.5f);

    protected override void Awake()
    {
        var sdk = ZephSDKInterface.Instance;
        sdk.OnLoginSuccess = static () =>
        {
            // The handler outlives the start scene; once the game is entered a login (after a
            // logout, say) must not throw away the level in play.
            if (SceneManager.ActiveScene.BuildIndex != StartSceneIndex)
            {
                Log.Info("Login answer ignored: the game is already entered");
                return;
            }
            Log.Info("登录成功,进入游戏...");
            Log.Info("Login successful, enter the game...");
            SceneManager.LoadScene(GameSceneIndex);
            ZephSDKCallback.IsLogin = true;
        };
        sdk.OnLoginFail = static () =>
        {
            Log.Error("登录失败！");
            Log.Error("Login failed!");
        };
        sdk.OnInitSDKSuccessful = static () =>
        {
            Log.Info("初始化成功，登录游戏");
            Log.Info("SDK Initialization succeeded. Login to the game");
        };
        sdk.OnInitSDKFail = static () =>
        {
            Log.Error("SDK初始化失败！");
            Log.Error("SDK initialization failed!");
        };
        sdk.OnSwitchAccount = static () =>
        {
            Log.Error("切换账号成功！");
            Log.Error("Account switching succeeded");
            ZephSDKCallback.IsLogin = false;
        };
        sdk.OnLoginOut = static () =>
        {
            Log.Error("登出账号成功！");
            Log.Error("Account logout succeeded");
            ZephSDKCallback.IsLogin = false;
        };
    }

    protected override void Start() => StartCoroutine(AskForLogin());

    private IEnumerator AskForLogin()
    {
        yield return LoginDelay;
        if (ZephSDKCallback.IsLogin)
            yield break;
        SDKManager.Instance.Login();
        Objects.DontDestroyOnLoad(GameObject);
    }
}
