using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Video;

/// One opened local video. Prepares in the background; everything here is called on the main
/// thread and must not block it.
public interface IVideoDecoder : IDisposable
{
    VideoPrepareState State { get; }

    int Width { get; }

    int Height { get; }

    /// Starts playback with frames scaled to this size (the target texture's).
    void Play(int width, int height);

    void Stop();

    /// Uploads the newest decoded frame into the target when there is one it has not had yet.
    /// Must not allocate: it runs every frame while the video plays.
    void UploadFrame(RenderTexture target);
}
