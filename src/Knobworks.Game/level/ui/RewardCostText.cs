using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Game.Publisher.Native;

// What a skip costs, under its caption: a rewarded video, or nothing where the desktop build runs
// without ads (its rewarded videos are then granted at once).
public sealed class RewardCostText : Behaviour
{
    public const string Video = "for a video";
    public const string Free = "free";

    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
            label.Content = AndroidActivity.Current is DesktopPublisherService { ShowsAds: false } ? Free : Video;
    }
}
