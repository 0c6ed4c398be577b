using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Engine.Video;
using Knobworks.Game.Promo;

// The promotion window: plays the cached video of another game, shows its name and leads to its
// store page when tapped. It becomes visible only once the video is prepared.
public sealed class VideoWindowView : Behaviour
{
    public RawImage? _image;
    public RenderTexture? _texture;
    public Text? _name;
    public GameObject? _container;
    public VideoPlayer? _videoPlayer;
    public string _url = "";
    public string _id = "";

    // Whether OnPrepareComplete is on the player's notification; repeated shows add it once.
    private bool waitingForPrepare;

    public void Show(VideoData videoData)
    {
        if (_image is { } image && image.IsAlive()) image.Texture = _texture;
        if (_name is { } label && label.IsAlive()) label.Content = videoData.name;
        _url = videoData.url;
        _id = videoData.id;
        if (_videoPlayer is not { } player || !player.IsAlive())
        {
            Log.Warning($"{nameof(VideoWindowView)} on '{Name}' has no video player; the window stays hidden");
            return;
        }
        if (!waitingForPrepare)
        {
            player.PrepareCompleted += OnPrepareComplete;
            waitingForPrepare = true;
        }
        player.TargetTexture = _texture;
        // A video still downloading (a first run) is not the player's to open: it would find no
        // file, or one landing under it. With no source the player just drops any earlier video.
        player.Url = videoData.path is { } path && PromoCache.IsCached(path) ? path : "";
        player.Prepare();
    }

    public void Hide()
    {
        if (_container is { } container && container.IsAlive()) container.SetActive(false);
        StopWaiting();
        if (_videoPlayer is { } player && player.IsAlive()) player.Stop();
    }

    public void OnPlayClick()
    {
        var client = Attribution.GetInstance(PromoSettings.Current.ApiKey);
        client?.SendEvent("cross_" + _id);
        UrlOpener.Open(_url);
    }

    public void OnPrepareComplete(VideoPlayer player)
    {
        if (_container is { } container && container.IsAlive()) container.SetActive(true);
        StopWaiting();
    }

    private void StopWaiting()
    {
        if (!waitingForPrepare) return;
        waitingForPrepare = false;
        if (_videoPlayer is { } player) player.PrepareCompleted -= OnPrepareComplete;
    }
}
