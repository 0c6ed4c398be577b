using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Video;

/// No video decoding here: every video stays unprepared and shows nothing. It never fails either:
/// the host already said once that there is no video, so no file is blamed for it.
public sealed class NullVideoBackend : IVideoBackend
{
    public static readonly NullVideoBackend Instance = new();

    public IVideoDecoder Open(string path, bool loop) => new Decoder();

    private sealed class Decoder : IVideoDecoder
    {
        public VideoPrepareState State => VideoPrepareState.Preparing;
        public int Width => 0;
        public int Height => 0;

        public void Play(int width, int height)
        {
        }

        public void Stop()
        {
        }

        public void UploadFrame(RenderTexture target)
        {
        }

        public void Dispose()
        {
        }
    }
}
