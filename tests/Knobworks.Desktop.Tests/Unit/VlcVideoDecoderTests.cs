using Knobworks.Desktop.Video;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Video;

namespace Knobworks.Desktop.Tests;

// The libvlc decoder on its own (no window: frames come through the callback path): a real clip
// is prepared with its size and plays frames into a render texture; a missing file and a file
// that is not a video are never prepared.
public sealed class VlcVideoDecoderTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [VideoFact]
    public void A_clip_is_prepared_with_its_size_and_plays_frames_into_the_texture()
    {
        using var backend = Open();
        using var decoder = backend.Open(VideoClips.Clip("marbles"), loop: true);
        Wait(() => decoder.State != VideoPrepareState.Preparing);
        Assert.Equal(VideoPrepareState.Prepared, decoder.State);
        Assert.Equal((320, 180), (decoder.Width, decoder.Height));

        var texture = new RenderTexture(160, 90);
        decoder.Play(texture.Width, texture.Height);
        var versions = new HashSet<int>();
        Wait(() =>
        {
            decoder.UploadFrame(texture);
            versions.Add(texture.Version);
            return versions.Count > 5;
        });
        var pixels = texture.Pixels.ToArray();
        Assert.Contains(pixels, b => b > 40);
        decoder.Stop();
    }

    [VideoFact]
    public void A_missing_file_or_one_that_is_not_a_video_is_never_prepared()
    {
        var junk = Path.Combine(dir, "junk.mp4");
        var bytes = new byte[50_000];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(junk, bytes);
        using var backend = Open();
        foreach (var path in new[] { junk, Path.Combine(dir, "missing.mp4") })
        {
            using var decoder = backend.Open(path, loop: false);
            Wait(() => decoder.State != VideoPrepareState.Preparing);
            Assert.Equal(VideoPrepareState.Failed, decoder.State);
        }
    }

    private static VlcVideoBackend Open()
    {
        var (backend, problem) = VlcVideoBackend.TryOpen();
        Assert.True(backend is not null, problem);
        return backend!;
    }

    private static void Wait(Func<bool> condition) => Assert.True(RealTime.WaitUntil(condition, TimeSpan.FromSeconds(20)), "not reached within 20 s");
}
