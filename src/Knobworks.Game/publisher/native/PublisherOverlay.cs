using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Publisher.Native;

// The desktop native side's ads, drawn above the game: a banner strip, an interstitial with a close
// button, a rewarded video (a placeholder clip with a countdown) and the large native ad panel.
// The banner and the native panel let touches through to the game; the full-screen ads take them.
// Ads run on real time, so a slowed game does not stretch them. Whoever asked for a full-screen ad
// hears when it ends: the wire through an answer, the game's ad modules through a callback. Also
// delivers the outbox each frame.
public sealed class PublisherOverlay : Behaviour
{
    public const int CanvasSortOrder = 10000;
    // Canvas units; the menu's and the level's buttons stand above it.
    public const float BannerHeight = 72f;

    private static readonly Vector2 Low = Vector2.Zero;
    private static readonly Vector2 High = Vector2.One;

    private readonly List<Action> interstitialWaiters = new();
    private readonly List<Action<bool>> videoWaiters = new();
    private MessageOutbox outbox = null!;
    private float videoSeconds;
    private float splashSeconds;
    private float videoLeft;
    private float splashLeft;
    private float clipTime;
    private Text countdown = null!;
    private RawImage clip = null!;

    public GameObject Banner { get; private set; } = null!;
    public GameObject Interstitial { get; private set; } = null!;
    public GameObject RewardedVideo { get; private set; } = null!;
    public GameObject BigNative { get; private set; } = null!;
    public GameObject Splash { get; private set; } = null!;
    public Button InterstitialClose { get; private set; } = null!;
    public Button VideoClose { get; private set; } = null!;

    internal static PublisherOverlay Create(MessageOutbox outbox, DesktopPublisherOptions options)
    {
        var go = new GameObject("PublisherOverlay");
        Objects.DontDestroyOnLoad(go);
        // Scaled as the game's own screens are, so the banner's height in their units is the same
        // at every window shape and UI scale, and the buttons they keep above it stay clear.
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        canvas.ReferenceResolution = Knobworks.Game.Scenes.UiParts.Reference;
        canvas.MinimumSize = Knobworks.Game.Scenes.UiParts.MinimumSize;
        var overlay = go.AddComponent<PublisherOverlay>();
        overlay.outbox = outbox;
        overlay.videoSeconds = options.RewardedVideoSeconds;
        overlay.splashSeconds = options.SplashSeconds;
        overlay.Build();
        SceneManager.SceneLoaded += overlay.HandleSceneLoaded;
        return overlay;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= HandleSceneLoaded;

    // The large native ad belongs to the screen that asked for it (the win screen): leaving that
    // scene takes it away, or it would cover the next level for the rest of the run.
    private void HandleSceneLoaded(Scene scene) => HideBigNative();

    // Each ad that comes on screen is logged, so a run's log tells which ads a player saw.
    public void ShowBanner() => Show(Banner, "the banner");

    public void HideBanner() => Banner.SetActive(false);

    public void ShowInterstitial(Action? closed = null)
    {
        if (closed is not null)
            interstitialWaiters.Add(closed);
        Show(Interstitial, "an interstitial");
    }

    public void CloseInterstitial()
    {
        Interstitial.SetActive(false);
        if (interstitialWaiters.Count == 0)
            return;
        var closed = interstitialWaiters.ToArray();
        interstitialWaiters.Clear();
        foreach (var waiter in closed)
            waiter();
    }

    public void ShowBigNative() => Show(BigNative, "the large native ad");

    public void HideBigNative() => BigNative.SetActive(false);

    public void ShowSplash()
    {
        splashLeft = splashSeconds;
        Show(Splash, "the splash");
    }

    // A second request while a video plays starts nothing: the one running answers for both.
    public void PlayRewardedVideo(Action<bool> ended)
    {
        videoWaiters.Add(ended);
        if (RewardedVideo.ActiveSelf)
        {
            Log.Warning("Publisher service: a rewarded video is already playing");
            return;
        }
        videoLeft = videoSeconds;
        clipTime = 0f;
        ShowCountdown();
        Show(RewardedVideo, "a rewarded video");
    }

    // Ends a running video as not watched.
    public void CloseRewardedVideo()
    {
        if (RewardedVideo.ActiveSelf)
            EndVideo(watched: false);
    }

    protected override void Update()
    {
        outbox.Deliver();
        var dt = Time.UnscaledDeltaTime;
        if (RewardedVideo.ActiveSelf)
        {
            videoLeft -= dt;
            clipTime += dt;
            clip.UvRect = new Rect(MathEx.Repeat(clipTime * 0.25f, 0.5f), 0f, 0.5f, 1f);
            if (videoLeft <= 0f)
                EndVideo(watched: true);
            else
                ShowCountdown();
        }
        if (Splash.ActiveSelf)
        {
            splashLeft -= dt;
            if (splashLeft <= 0f)
                Splash.SetActive(false);
        }
    }

    private static void Show(GameObject ad, string what)
    {
        Log.Info("Publisher service: showing " + what);
        ad.SetActive(true);
    }

    private void EndVideo(bool watched)
    {
        RewardedVideo.SetActive(false);
        // Swapped out first: a waiter may ask for the next video at once.
        var ended = videoWaiters.ToArray();
        videoWaiters.Clear();
        foreach (var waiter in ended)
            waiter(watched);
    }

    private void ShowCountdown() => countdown.SetNumber((int)MathF.Ceiling(videoLeft), "Reward in ", " s");

    private void Build()
    {
        // Later siblings draw on top: the full-screen ads over the strip and the panel.
        var root = Transform;
        var dim = new Color(0f, 0f, 0f, 0.92f);

        Banner = OverlayParts.Panel(root, "Banner", Low, new Vector2(1f, 0f), new Color(0.12f, 0.14f, 0.2f, 0.95f), blocksTouches: false);
        Banner.GetComponent<UIRect>()!.SizeDelta = new Vector2(0f, BannerHeight);
        Banner.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        OverlayParts.Label(Banner.Transform, "Text", "Advertisement - banner", 20, Low, High);

        BigNative = OverlayParts.Panel(root, "BigNative", new Vector2(0.2f, 0.55f), new Vector2(0.8f, 0.95f),
            new Color(0.95f, 0.93f, 0.85f, 0.97f), blocksTouches: false);
        var sponsored = OverlayParts.Label(BigNative.Transform, "Title", "Sponsored", 30, new Vector2(0f, 0.5f), High);
        sponsored.Color = new Color(0.15f, 0.15f, 0.2f, 1f);
        var body = OverlayParts.Label(BigNative.Transform, "Body", "A large native ad would show here", 20, Low, new Vector2(1f, 0.5f));
        body.Color = sponsored.Color;

        Interstitial = OverlayParts.Panel(root, "Interstitial", Low, High, dim, blocksTouches: true);
        var card = OverlayParts.Panel(Interstitial.Transform, "Card", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f),
            new Color(0.2f, 0.45f, 0.75f, 1f), blocksTouches: false);
        OverlayParts.Label(card.Transform, "Title", "Advertisement", 40, new Vector2(0f, 0.5f), High);
        OverlayParts.Label(card.Transform, "Body", "An interstitial ad would play here", 22, Low, new Vector2(1f, 0.5f));
        InterstitialClose = OverlayParts.CloseButton(Interstitial.Transform, "InterstitialClose", High);
        InterstitialClose.OnClick.AddListener(CloseInterstitial);

        RewardedVideo = OverlayParts.Panel(root, "RewardedVideo", Low, High, dim, blocksTouches: true);
        var screen = new GameObject("Clip");
        screen.Transform.SetParent(RewardedVideo.Transform, false);
        var screenRect = screen.AddComponent<UIRect>();
        screenRect.AnchorMin = new Vector2(0.15f, 0.25f);
        screenRect.AnchorMax = new Vector2(0.85f, 0.8f);
        screenRect.SizeDelta = Vector2.Zero;
        clip = screen.AddComponent<RawImage>();
        clip.Texture = StripedClip();
        clip.RaycastTarget = false;
        countdown = OverlayParts.Label(RewardedVideo.Transform, "Countdown", "", 28, Low, new Vector2(1f, 0.22f));
        VideoClose = OverlayParts.CloseButton(RewardedVideo.Transform, "VideoClose", High);
        VideoClose.OnClick.AddListener(CloseRewardedVideo);

        Splash = OverlayParts.Panel(root, "Splash", Low, High, new Color(0.1f, 0.1f, 0.14f, 1f), blocksTouches: true);
        OverlayParts.Label(Splash.Transform, "Title", "Knobworks", 48, Low, High);

        Banner.SetActive(false);
        Interstitial.SetActive(false);
        RewardedVideo.SetActive(false);
        BigNative.SetActive(false);
        Splash.SetActive(false);
    }

    // Diagonal stripes twice the shown width; scrolling the visible half makes them move.
    private static Texture2D StripedClip()
    {
        var texture = new Texture2D(128, 32, "RewardedVideoClip");
        var light = new Color(0.95f, 0.75f, 0.2f, 1f);
        var dark = new Color(0.25f, 0.3f, 0.6f, 1f);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, (x + y) / 8 % 2 == 0 ? light : dark);
        }
        texture.Apply();
        return texture;
    }
}
