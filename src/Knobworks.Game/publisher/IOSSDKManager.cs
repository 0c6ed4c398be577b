using Knobworks.Engine;

// The game's handle on the iOS native side. The iOS SDK is not linked into this build, so its
// operations have nothing to call.
public sealed class IOSSDKManager : Behaviour
{
    private static IOSSDKManager? instance;

    internal static void Forget() => instance = null;

    public static IOSSDKManager Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var go = new GameObject("IOSSDKManager");
                instance = go.AddComponent<IOSSDKManager>();
                Objects.DontDestroyOnLoad(go);
            }
            return instance;
        }
    }

    public void QuenSDKInit()
    {
    }

    public void QuenSDKLogin()
    {
    }

    public void QuenSDKLogOut()
    {
    }

    public void QuenSDKSwitchAccount()
    {
    }

    public void QuenSdkLogout()
    {
    }

    public void QuenSdkShowBanner()
    {
    }

    public void QuenSdkHiddenBanner()
    {
    }

    public void QuenSdkShowInters()
    {
    }

    public void QuenSdkShowVideo()
    {
    }
}
