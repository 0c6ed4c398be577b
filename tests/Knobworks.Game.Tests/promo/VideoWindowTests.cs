/*
 * Drives the promotion window from the scene call to the store link. Build puts the window on a
 * canvas and finds its view and mediator. The mediator asks for an entry, waiting if the document
 * has not arrived; the view then prepares the entry's cached video and activates the container
 * once the player is ready. Web, video and platform set-up comes before Build, as the first frames
 * already use it. The read that ends a wait moves the rotation too, so the first entry shown is
 * the one after it.
 */
using LogLevel = Microsoft.Extensions.Logging.LogLevel;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Engine.Video;
using Knobworks.Game.Promo;

namespace Knobworks.Game.Tests.Promo;

// The promotion window, its mediator and the scene call, on the scripted web and video.
public sealed class VideoWindowTests : PromoTest
{
    /// <summary>
    /// These three are null until a test calls Build, which sets them.
    /// </summary>
    private VideoWindowView view = null!;
    private VideoWindowMediator mediator = null!;
    private GameObject container = null!;

    [Fact]
    public void The_scene_start_shows_the_next_entry_once_its_video_is_prepared()
    {
        Serve(Entry("a"), Entry("b"));
        Build();
        // The scene call asks at once and waits; the document comes a frame later.
        Host.RunFrames(2);
        // The read that ended the wait stored a and returned b; the window's own read then wraps
        // from b back to a.
        Assert.Equal("a", view._id);
        // The entry is chosen but its video is still being prepared, so the container stays
        // hidden.
        Assert.False(container.ActiveSelf);
        Host.RunFrames(Video.PrepareFrames + 1);
        Assert.True(container.ActiveSelf);
        Assert.Equal("Game a", view._name!.Content);
        Assert.Same(view._texture, view._image!.Texture);
        Assert.Equal(CachePath("a"), Video.Last!.Path);
        Assert.True(Video.Last.Uploads > 0, "the video plays into the window's texture");

        // Showing again moves on: the next scene start shows b.
        mediator.ShowVideo();
        Assert.Equal("b", view._id);
    }

    [Fact]
    public void The_document_arriving_while_waiting_shows_the_entry_after_the_one_that_ended_the_wait()
    {
        Serve(Entry("a"), Entry("b"), Entry("c"));
        Web.Hold(DocumentUrl);
        Build();
        Host.RunFrames(2);
        // Further requests have to join the wait in progress. Separate waits would each make a
        // read and store more ids than the six writes expected below.
        mediator.ShowVideo();
        mediator.ShowVideo();
        Host.RunFrames(5);
        Assert.Empty(Store.Entries);

        Web.Release(DocumentUrl);
        Host.RunFrames(6);
        // The read that ended the one wait stored a, then b; the window shows c.
        Assert.Equal("c", view._id);
        Assert.Equal(["lastShowedAdId=a", "save", "lastShowedAdId=b", "save", "lastShowedAdId=c", "save"], Store.Entries);
        Assert.True(container.ActiveSelf);
    }

    [Fact]
    public void HideVideo_while_waiting_shows_nothing_but_the_rotation_still_moves_once()
    {
        Serve(Entry("a"), Entry("b"), Entry("c"));
        Web.Hold(DocumentUrl);
        Build();
        Host.RunFrames(2);
        mediator.HideVideo();
        Web.Release(DocumentUrl);
        Host.RunFrames(8);
        Assert.False(container.ActiveSelf);
        Assert.Equal("", view._id);
        // The wait still ends with its read, which stores a and then b. The window's own read,
        // which would have stored c, does not happen.
        Assert.Equal("b", Prefs.GetString(ConfigController.LastShowedAdKey));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "https://store.test/s/abc")]
    [InlineData(RuntimePlatform.Android, "https://store.test/m/abc")]
    public void A_tap_sends_the_attribution_event_and_opens_the_store_link(RuntimePlatform platform, string link)
    {
        Application.Platform = platform;
        // With a single entry the rotation comes back to abc however many reads the wait and the
        // window make.
        Serve(Entry("abc"));
        Build();
        Host.RunFrames(Video.PrepareFrames + 3);
        Assert.True(container.ActiveSelf);
        var frame = container.GetComponentInChildren<Button>()!;
        // Goes through the input system at the button's centre, so finding the button under the
        // tap is tested as well as the click.
        Host.Input.Tap(frame.GetComponent<UIGraphic>()!.ScreenRect.Center);
        Host.RunFrames(3);
        Assert.Equal([link], Opener.Opened);
        // The base class sets just the host, so the settings still hold the default key.
        Assert.Equal([PromoSettings.DefaultApiKey + ": cross_abc"], AttributionService.Journal);
    }

    [Fact]
    public void Without_an_attribution_service_the_tap_still_opens_the_link()
    {
        Attribution.Use(null);
        Serve(Entry("abc"));
        Build();
        Host.RunFrames(3);
        // Calls the click handler directly, so the window need not be visible yet.
        view.OnPlayClick();
        Assert.Equal(["https://store.test/s/abc"], Opener.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void A_store_link_that_is_not_http_is_never_opened(string link)
    {
        // The default platform takes its link from s, so the bad one goes there. The view accepts
        // the entry all the same; the link is refused at the click.
        Serve(Entry("abc", s: link));
        Build();
        Host.RunFrames(3);
        Assert.Equal("abc", view._id);
        view.OnPlayClick();
        Assert.Empty(Opener.Opened);
    }

    [Fact]
    public void A_level_start_during_preparation_keeps_the_window_hidden_and_stops_the_player()
    {
        Serve(Entry("a"), Entry("b"));
        // Held before Build so that preparation cannot finish before the level start is posted.
        Video.Hold(CachePath("a"));
        Build();
        Host.RunFrames(3);
        Assert.NotNull(Video.Last);
        new GameObject("Loader").AddComponent<Poster>().OnEvent(EventNames.OnLevelStart);
        // Lets preparation go on after the hide; a notification still in place would activate the
        // container during the next ten frames.
        Video.Release(CachePath("a"));
        Host.RunFrames(10);
        Assert.False(container.ActiveSelf);
        Assert.True(Video.Last!.Disposed, "the hidden window's player still holds its video");
    }

    [Fact]
    public void Repeated_shows_keep_one_notification_so_a_hide_withdraws_it()
    {
        Serve(Entry("a"), Entry("b"));
        Build();
        Host.RunFrames(3);
        var entry = new VideoData { id = "a", name = "A", path = CachePath("a"), s = "https://store.test/a" };
        // If each Show added its own notification and Hide withdrew one, the other would survive
        // and activate the container in the check below.
        view.Show(entry);
        view.Show(entry);
        view.Hide();
        // A player prepared by someone else later must not bring the hidden window back.
        view._videoPlayer!.Url = CachePath("a");
        view._videoPlayer.Prepare();
        Host.RunFrames(Video.PrepareFrames + 2);
        Assert.True(view._videoPlayer.IsPrepared);
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void A_cached_file_that_is_not_a_video_is_one_line_and_the_window_stays_hidden()
    {
        Serve(Entry("a"), Entry("b"));
        // Build caches this file, so it exists and reaches the player; the failure comes from
        // preparing it, not from a missing path.
        Video.Unplayable(CachePath("a"));
        Build();
        Host.RunFrames(10);
        Assert.Equal("a", view._id);
        Assert.False(container.ActiveSelf);
        Assert.Single(Logged.Lines, l => l.Text.Contains("is not a playable video", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_video_file_keeps_the_window_hidden_without_a_message()
    {
        // Build caches neither x nor y and their addresses are not served, so both downloads fail.
        // The two lines counted below are theirs, one for each entry; the window adds none.
        Web.Serve(DocumentUrl, Document(Entry("x"), Entry("y")));
        Build();
        Host.RunFrames(3);
        Assert.False(container.ActiveSelf);
        Host.RunFrames(10);
        Assert.False(container.ActiveSelf);
        Assert.Equal(2, PromoLines().Count());
        Assert.All(PromoLines(), l => Assert.Contains("not downloaded", l));
    }

    [Fact]
    public void A_first_run_hands_no_video_still_downloading_to_the_player_and_blames_none()
    {
        // The window's entry is read the frame the document lands; its video lands a frame later.
        Serve(Entry("a"), Entry("b"), Entry("c"));
        Build(cached: false);
        Host.RunFrames(Video.PrepareFrames + 6);
        // The read that ended the wait took a and b, leaving c for the window. Its file was not
        // there yet, so the player was given nothing to open.
        Assert.Equal("c", view._id);
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains("is not a playable video", StringComparison.Ordinal));
        Assert.Empty(Video.Opened);
        Assert.False(container.ActiveSelf);

        // Downloaded now, so the next show plays it.
        mediator.ShowVideo();
        Host.RunFrames(Video.PrepareFrames + 2);
        // The stored id is c, the last in order, so this read wraps round to a.
        Assert.Equal("a", view._id);
        Assert.True(container.ActiveSelf);
        Assert.DoesNotContain(Logged.Lines, l => l.Level >= LogLevel.Warning);
    }

    // The menu's own window and scene call, started like a scene starts them.
    private void Build(bool cached = true)
    {
        // Unless it is the first run, the videos this run shows were cached by an earlier one.
        if (cached) Cache("a", "b", "c", "abc");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Knobworks.Game.Scenes.PromoWindow.Build(canvas);
        // Found by type in the scene, so this relies on there being one window per test.
        view = Objects.FindObjectOfType<VideoWindowView>()!;
        mediator = Objects.FindObjectOfType<VideoWindowMediator>()!;
        container = view._container!;
    }

    /// <summary>
    /// An empty component that gives a test an object outside the window to post events from.
    /// </summary>
    private sealed class Poster : Behaviour
    {
    }
}
