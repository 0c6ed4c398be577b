using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Engine.Video;
using Knobworks.Game.Promo;

namespace Knobworks.Game.Scenes;

// The cross-promotion window of the menu, in the lower right corner: clear of the menu's buttons
// and pictures and above the banner strip. The player and the view stay active while the window
// itself (the container) is hidden, so a video can be prepared before it shows.
public static class PromoWindow
{
    public const string Name = "PromoWindow";
    public const string ContainerName = "Container";
    public const string TapTargetName = "Frame";
    public const string VideoName = "Video";
    public const int TextureWidth = 320;
    public const int TextureHeight = 180;

    private static readonly Vector2 VideoSize = new(240f, 135f);

    public static void Build(GameObject canvas)
    {
        var root = UiParts.Element(Name, canvas, new Vector2(1f, 0f), new Vector2(-160f, 180f), new Vector2(256f, 190f));
        var view = root.AddComponent<VideoWindowView>();
        var player = root.AddComponent<VideoPlayer>();
        player.IsLooping = true;
        player.PlayOnPrepare = true;

        var container = UiParts.Element(ContainerName, root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(256f, 190f));
        // The whole window is the tap target; it has no caption of its own.
        var background = UiParts.Panel(TapTargetName, container, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(256f, 190f), UiParts.Ink, catchesTouches: true);
        var frame = background.GameObject.AddComponent<Button>();
        frame.TargetGraphic = background;
        frame.OnClick.AddListener(view.OnPlayClick);
        var video = UiParts.Element(VideoName, frame.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -8f - VideoSize.Y / 2f), VideoSize)
            .AddComponent<RawImage>();
        video.RaycastTarget = false;
        var name = UiParts.Label("Name", frame.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(240f, 32f), "", 22, Color.White);
        container.SetActive(false);

        view._image = video;
        view._texture = new RenderTexture(TextureWidth, TextureHeight, "PromoVideo");
        view._name = name;
        view._container = container;
        view._videoPlayer = player;

        var promo = new GameObject("CrossPromo");
        var mediator = promo.AddComponent<VideoWindowMediator>();
        mediator.videoWindowView = view;
        mediator.configController = promo.AddComponent<ConfigController>();
        promo.AddComponent<ExampleCrossPromoCall>();
    }

    // The start scene's attribution hook and the analytics singleton.
    public static void BuildAttribution()
    {
        var attribution = new GameObject("Attribution");
        attribution.AddComponent<TenjinInit>().apiKey = PromoSettings.Current.ApiKey;
        new GameObject(nameof(GameAnalyticsEventer)).AddComponent<GameAnalyticsEventer>();
    }
}
