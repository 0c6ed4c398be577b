namespace Knobworks.Game.Publisher.Native;

// The banner strip along the bottom edge. Banners stay until hidden and never report a close.
public sealed class DesktopBannerAdModule : DesktopAdModule
{
    public override EAdType Type => EAdType.Banner;

    public override string Show()
    {
        Overlay?.ShowBanner();
        return currentAdUnit;
    }

    public override void Hide() => Service?.Overlay.HideBanner();
}
