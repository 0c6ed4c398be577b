namespace Knobworks.Game.Publisher.Native;

// The placeholder rewarded video. Seen to its end it closes; closed early it is abandoned, and
// nothing is paid for it.
public sealed class DesktopRewardVideoAdModule : DesktopAdModule
{
    public override EAdType Type => EAdType.RewardVideo;

    public override string Show()
    {
        var unit = currentAdUnit;
        if (Overlay is { } overlay)
            overlay.PlayRewardedVideo(watched => Closed(unit, watched));
        else
            CloseNextFrame(unit, completed: Service is not null);
        return unit;
    }

    // Ends a video still playing as not watched.
    public override void Hide() => Service?.Overlay.CloseRewardedVideo();
}
