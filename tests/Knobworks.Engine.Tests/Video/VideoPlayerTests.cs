/*
 * Runs VideoPlayer against a scripted backend, so preparing, playing and letting go can be stepped
 * frame by frame without a real decoder. Each test gets its player from the Player helper, calls
 * Prepare and runs frames, then looks at the player, at the backend's last video and at the
 * captured log. The log matters as much as the state: it shows which failures are blamed on the
 * file.
 */
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Video;

namespace Knobworks.Engine.Tests.Video;

// The engine's video player over the scripted backend: prepared on a later frame and only for a
// playable file, frames uploaded while playing, everything let go on stop and disable.
public sealed class VideoPlayerTests : HeadlessTest
{
    private readonly ScriptedVideoBackend backend = new();
    /// <summary>
    /// The Guid keeps test runs from sharing a file in the temp folder.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "knobworks-video-" + Guid.NewGuid().ToString("N") + ".mp4");

    public VideoPlayerTests()
    {
        VideoOutput.Use(backend);
        // Three bytes are enough for the scripted backend to play; only an empty file or one
        // marked Unplayable fails.
        File.WriteAllBytes(file, [1, 2, 3]);
    }

    public override void Dispose()
    {
        File.Delete(file);
        base.Dispose();
    }

    [Fact]
    public void A_playable_file_is_announced_once_on_a_later_frame_and_plays_into_the_texture()
    {
        var (player, texture) = Player(file);
        var announced = 0;
        // Subscribed before Prepare so that no announcement can be missed.
        player.PrepareCompleted += p => announced++;
        player.Prepare();
        Assert.False(player.IsPrepared);
        // One frame is too early for the announcement and four in all are enough. Playback then
        // starts with no separate call to play.
        Host.RunFrames(1);
        Assert.Equal(0, announced);
        Host.RunFrames(3);
        Assert.Equal(1, announced);
        Assert.True(player.IsPlaying);
        // The version grows as frames are uploaded, so comparing it before and after shows that
        // playback reaches the texture.
        var version = texture.Version;
        Host.RunFrames(2);
        Assert.True(texture.Version > version, "no frame reached the texture");
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("")]
    public void A_file_that_is_not_a_video_is_never_prepared(string which)
    {
        var path = which switch
        {
            "missing" => file + ".gone",
            "empty" => file + ".empty",
            _ => "",
        };
        // Only the empty case puts a file on disk; the missing path stays absent.
        if (which == "empty") File.WriteAllBytes(path, []);
        var (player, _) = Player(path);
        var announced = false;
        player.PrepareCompleted += _ => announced = true;
        player.Prepare();
        Host.RunFrames(10);
        Assert.False(announced);
        Assert.False(player.IsPrepared);
        // A missing file is silent (a cache still filling); an empty one is a file that does not play.
        Assert.Equal(which == "empty" ? 1 : 0, Logged.Lines.Count);
        if (which == "empty") File.Delete(path);
    }

    [Fact]
    public void A_file_missing_when_opened_is_not_blamed_when_it_arrives_before_the_failure_shows()
    {
        // A cache filling meanwhile: the download lands between the open and the failed parse.
        var late = file + ".late";
        var (player, _) = Player(late);
        // The order is the point: Prepare opens a path that does not exist yet, and the file is
        // written before any frame runs. The player neither retries the open nor warns.
        player.Prepare();
        File.WriteAllBytes(late, [1, 2, 3]);
        // PrepareFrames is the backend's own delay; the two extra frames leave time for the
        // failure to reach the player.
        Host.RunFrames(backend.PrepareFrames + 2);
        File.Delete(late);
        Assert.False(player.IsPrepared);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_file_that_is_there_but_does_not_play_is_one_warning()
    {
        backend.Unplayable(file);
        var (player, _) = Player(file);
        player.Prepare();
        Host.RunFrames(10);
        Assert.False(player.IsPrepared);
        // Ten frames ran, so a single line also shows that the warning is not repeated.
        Assert.Single(Logged.Lines, l => l.Text.Contains("is not a playable video", StringComparison.Ordinal));
        Assert.True(backend.Last!.Disposed);
    }

    [Fact]
    public void Stop_and_disable_let_go_of_the_video_and_a_later_prepare_starts_again()
    {
        var (player, _) = Player(file);
        player.Prepare();
        Host.RunFrames(4);
        // Kept in a local because Last is read again after the second Prepare.
        var first = backend.Last!;
        Assert.True(first.Playing);
        player.Stop();
        Assert.True(first.Disposed);
        Assert.False(player.IsPlaying);

        player.Prepare();
        Host.RunFrames(4);
        Assert.True(backend.Last!.Playing);
        player.GameObject.SetActive(false);
        Assert.True(backend.Last.Disposed);
    }

    [Fact]
    public void Without_a_backend_nothing_is_ever_prepared()
    {
        // Replaces the scripted backend from the constructor; the file itself is one that plays in
        // the other tests.
        VideoOutput.Use(NullVideoBackend.Instance);
        var (player, _) = Player(file);
        player.Prepare();
        Host.RunFrames(10);
        Assert.False(player.IsPrepared);
        // The host warned once that there is no decoder; the file is not blamed.
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// Sets the texture and path but leaves Prepare to the test, which may first subscribe or
    /// change the backend.
    /// </summary>
    private static (VideoPlayer, RenderTexture) Player(string path)
    {
        var player = new GameObject("Player").AddComponent<VideoPlayer>();
        var texture = new RenderTexture(16, 9);
        player.TargetTexture = texture;
        player.Url = path;
        return (player, texture);
    }
}
