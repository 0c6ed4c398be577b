namespace Knobworks.Game.Publisher.Native;

// The full-screen interstitial with its close button; the close reports the unit it showed.
public sealed class DesktopInterstitialAdModule : DesktopAdModule
{
    public override EAdType Type => EAdType.Interstitial;

    public override string Show()
    {
        var unit = currentAdUnit;
        if (Overlay is { } overlay)
            overlay.ShowInterstitial(() => Closed(unit, completed: true));
        else
            CloseNextFrame(unit, completed: true);
        return unit;
    }

    public override void Hide() => Service?.Overlay.CloseInterstitial();
}
