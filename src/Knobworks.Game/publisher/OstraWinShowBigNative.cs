using System.Collections;
using Knobworks.Engine;

// On the win screen: the banner gives way to the large native ad, and an interstitial follows.
public sealed class OstraWinShowBigNative : Behaviour
{
    private static readonly WaitForSeconds InterstitialDelay = new(1f);

    protected override void OnEnable()
    {
        var sdk = SDKManager.Instance;
        sdk.HidenBanner();
        sdk.ShowBigNative();
        StartCoroutine(ShowInterstitialLater());
    }

    private static IEnumerator ShowInterstitialLater()
    {
        yield return InterstitialDelay;
        SDKManager.Instance.ShowInters();
    }
}
