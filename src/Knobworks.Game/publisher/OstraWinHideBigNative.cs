using System.Collections;
using Knobworks.Engine;

// Shown: an interstitial a second later. Hidden: the large native ad goes and the banner returns.
public sealed class OstraWinHideBigNative : Behaviour
{
    private static readonly WaitForSeconds InterstitialDelay = new(1f);

    protected override void OnEnable() => StartCoroutine(ShowInterstitialLater());

    protected override void OnDisable()
    {
        var sdk = SDKManager.Instance;
        sdk.HideBigNative();
        sdk.ShowBanner("0");
    }

    private static IEnumerator ShowInterstitialLater()
    {
        yield return InterstitialDelay;
        SDKManager.Instance.ShowInters();
    }
}
