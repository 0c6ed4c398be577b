using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Video;

/// Video for headless tests. Whether a file plays is settled when it is opened, and shows after
/// `PrepareFrames` frames, as a real parse takes its time: a file that exists and is not empty is
/// then prepared (never while its path is held, never once marked unplayable); anything else
/// fails. A playing video uploads a flat frame whose shade changes with every upload.
public sealed class ScriptedVideoBackend : IVideoBackend
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
    private readonly List<Decoder> opened = [];

    public int PrepareFrames { get; set; } = 2;

    public int FrameWidth { get; set; } = 16;

    public int FrameHeight { get; set; } = 9;

    public IReadOnlyList<Decoder> Opened => opened;

    public Decoder? Last => opened.Count > 0 ? opened[^1] : null;

    public void Hold(string path) => held.Add(path);

    public void Release(string path) => held.Remove(path);

    /// The file is there but is not a video.
    public void Unplayable(string path) => unplayable.Add(path);

    public IVideoDecoder Open(string path, bool loop)
    {
        var decoder = new Decoder(this, path, Time.FrameCount + PrepareFrames);
        opened.Add(decoder);
        return decoder;
    }

    public sealed class Decoder : IVideoDecoder
    {
        private readonly ScriptedVideoBackend owner;
        private readonly int readyFrame;
        private readonly bool playable;
        private byte[] frame = [];

        internal Decoder(ScriptedVideoBackend owner, string path, int readyFrame)
        {
            this.owner = owner;
            this.readyFrame = readyFrame;
            Path = path;
            playable = File.Exists(path) && new FileInfo(path).Length > 0 && !owner.unplayable.Contains(path);
        }

        public string Path { get; }
        public bool Playing { get; private set; }
        public bool Disposed { get; private set; }
        public int Uploads { get; private set; }

        public VideoPrepareState State =>
            Time.FrameCount < readyFrame ? VideoPrepareState.Preparing
            : !playable ? VideoPrepareState.Failed
            : owner.held.Contains(Path) ? VideoPrepareState.Preparing
            : VideoPrepareState.Prepared;

        public int Width => owner.FrameWidth;
        public int Height => owner.FrameHeight;

        public void Play(int width, int height) => Playing = true;

        public void Stop() => Playing = false;

        public void UploadFrame(RenderTexture target)
        {
            if (!Playing) return;
            var size = target.Width * target.Height * 4;
            if (frame.Length != size) frame = new byte[size];
            Uploads++;
            frame.AsSpan().Fill((byte)(Uploads * 37));
            target.Upload(frame);
        }

        public void Dispose()
        {
            Playing = false;
            Disposed = true;
        }
    }
}
