/*
 * Plays a real game session with scripted web and video backends and checks when and where the
 * promotion window appears in the menu. The constructor prepares the web document and a cached
 * clip in a data directory of its own, then a test calls Start to create the session and install
 * the settings and backends. Logging in brings up the menu, and running frames lets the window
 * appear before it is measured.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Engine.Video;
using Knobworks.Engine.Web;
using Knobworks.Game.Scenes;
using Knobworks.Game.Promo;
using Knobworks.Game.Tests.EndToEnd;

namespace Knobworks.Game.Tests.Promo;

// The menu of the real content carries the promotion window: shown when the menu starts, clear of
// every button and of the banner, hidden when a level starts.
public sealed class MenuPromotionTests : IDisposable
{
    private const string Host = "https://promo.test";
    /// <summary>
    /// xUnit makes a new instance for every test case, so each one works in a new directory.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "knobworks-menu-promo-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedWebBackend web = new();
    private readonly ScriptedVideoBackend video = new();

    public MenuPromotionTests()
    {
        Directory.CreateDirectory(Path.Combine(dataDirectory, PromoCache.FolderName));
        web.Serve(Host + "/ads/ads.json", """{"ads":[{"id":"gears","name":"Gear Garden","v":"https://promo.test/gears.mp4","s":"https://store.test/gears","m":""}]}""");
        // The clip is put in the cache under the id of the entry, gears as gears.mp4, so only the
        // document has to come from the web backend.
        File.WriteAllBytes(Path.Combine(dataDirectory, PromoCache.FolderName, "gears.mp4"), [1, 2, 3]);
    }

    /// <summary>
    /// A session is declared with using inside the test method, so it has ended before xUnit calls
    /// this and the directory goes.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void The_menu_shows_the_window_and_a_level_start_hides_it()
    {
        using var game = Start();
        game.LogIn();
        // The scripted video needs PrepareFrames frames to become ready; a few more let the window
        // react to it.
        game.Host.RunFrames(video.PrepareFrames + 3);
        var view = Objects.FindObjectOfType<VideoWindowView>()!;
        Assert.True(view._container!.ActiveSelf, "the promotion window did not show in the menu");
        Assert.Equal("Gear Garden", view._name!.Content);

        // Starts as null so that an event that never comes also fails: Assert.False accepts
        // neither null nor true.
        bool? shownAtLevelStart = null;
        // Reads the window's state inside the event, not after Play returns, when a later step
        // could have hidden it.
        new GameObject("Probe").AddComponent<Probe>().Subscribe(EventNames.OnLevelStart, (_, _) => shownAtLevelStart = view._container.ActiveSelf);
        game.Play();
        Assert.False(shownAtLevelStart);
        Assert.True(video.Last!.Disposed);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_window_covers_no_button_and_stays_above_the_banner(int width, int height)
    {
        using var game = Start();
        // The size is set before the login so that the menu is built for that screen.
        Screen.SetSize(width, height);
        game.LogIn();
        game.Host.RunSeconds(1.5f);
        var window = Objects.FindObjectOfType<VideoWindowView>()!.GetComponent<UIRect>()!.ScreenRect;
        var banner = game.Publisher.Overlay.Banner;
        Assert.True(banner.ActiveInHierarchy);
        // Y grows upwards here, so the window's Y is its bottom edge and must not lie below the
        // top edge of the banner.
        Assert.True(window.Y >= banner.GetComponent<UIRect>()!.ScreenRect.Max.Y, $"the window (bottom {window.Y}) reaches under the banner");
        Assert.True(window.X >= 0 && window.Max.X <= width && window.Max.Y <= height, $"the window {window} leaves the {width}x{height} screen");
        var menu = Objects.Find(MenuTemplate.CanvasName)!;
        foreach (var graphic in menu.GetComponentsInChildren<UIGraphic>())
        {
            // The window's own graphics lie inside it and would count as covered.
            if (graphic.Transform.IsChildOf(Objects.FindObjectOfType<VideoWindowView>()!.Transform)) continue;
            // Of the rest, buttons and images with a sprite must stay clear; other graphics may
            // lie under the window.
            if (graphic.GetComponent<Button>() is null && graphic is not Image { Sprite: not null }) continue;
            Assert.False(Overlaps(window, graphic.ScreenRect), $"the promotion window {window} covers '{graphic.Name}' {graphic.ScreenRect}");
        }
    }

    private GameSession Start()
    {
        // Creating the session starts a new run, which clears the promotion's settings.
        var game = new GameSession(dataDirectory);
        PromoSettings.Current = new PromoSettings { Host = Host };
        WebRequests.Use(web);
        VideoOutput.Use(video);
        UrlOpener.Use(new RecordingUrlOpener());
        return game;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap, such as one
    /// ending at x = 100 and one starting there.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Has no behaviour of its own; it gives the test a component to subscribe from.
    /// </summary>
    private sealed class Probe : Behaviour
    {
    }
}
