using System.Collections;
using Knobworks.Engine;

// Asks for the banner a moment after the scene starts.
public sealed class OstraAdsShow : Behaviour
{
    private readonly WaitForSeconds delayTime = new(1f);

    protected override void Start() => StartCoroutine(ShowBannerLater());

    private IEnumerator ShowBannerLater()
    {
        yield return delayTime;
        SDKManager.Instance.ShowBanner("0");
    }
}
