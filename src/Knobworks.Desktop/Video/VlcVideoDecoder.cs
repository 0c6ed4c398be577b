using System.Runtime.InteropServices;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Video;
using LibVLCSharp.Shared;

namespace Knobworks.Desktop.Video;

// One local video. libvlc parses it on its own threads; it counts as prepared only when parsing
// is done and a video track of non-zero size was found (a junk ".mp4" parses "done" with no
// track). Frames are decoded into one native RGBA buffer under a lock the vout thread holds
// between lock and unlock; the main thread copies the newest one into the render texture.
// libvlc is never called from its own callbacks (that deadlocks), only from the main thread.
internal sealed class VlcVideoDecoder : IVideoDecoder
{
    private const int ParseTimeoutMilliseconds = 4000;

    private readonly LibVLC library;
    private readonly Media media;
    private readonly CancellationTokenSource parsing = new();
    private readonly object gate = new();
    // Held in fields so the native side's callbacks stay reachable while it may call them.
    private readonly MediaPlayer.LibVLCVideoLockCb lockFrame;
    private readonly MediaPlayer.LibVLCVideoUnlockCb unlockFrame;
    private readonly MediaPlayer.LibVLCVideoDisplayCb showFrame;
    private MediaPlayer? player;
    private IntPtr buffer;
    private int frameWidth;
    private int frameHeight;
    private int shown;
    private int uploaded;
    private volatile VideoPrepareState state = VideoPrepareState.Preparing;

    public VlcVideoDecoder(LibVLC library, string path, bool loop)
    {
        this.library = library;
        lockFrame = LockFrame;
        unlockFrame = UnlockFrame;
        showFrame = ShowFrame;
        media = new Media(library, path, FromType.FromPath);
        if (loop) media.AddOption(":input-repeat=65535");
        _ = ParseAsync();
    }

    public VideoPrepareState State => state;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Play(int width, int height)
    {
        if (state != VideoPrepareState.Prepared || player is not null || width <= 0 || height <= 0) return;
        frameWidth = width;
        frameHeight = height;
        unsafe
        {
            buffer = (IntPtr)NativeMemory.AllocZeroed((nuint)(width * height * 4));
        }
        player = new MediaPlayer(media);
        player.SetVideoFormat("RGBA", (uint)width, (uint)height, (uint)(width * 4));
        player.SetVideoCallbacks(lockFrame, unlockFrame, showFrame);
        player.Play();
    }

    public void Stop()
    {
        var playing = player;
        if (playing is null) return;
        player = null;
        // After Stop returns no callback comes any more, so the buffer can go.
        playing.Stop();
        playing.Dispose();
        unsafe
        {
            NativeMemory.Free((void*)buffer);
        }
        buffer = IntPtr.Zero;
        shown = uploaded = 0;
    }

    public unsafe void UploadFrame(RenderTexture target)
    {
        var latest = Volatile.Read(ref shown);
        if (buffer == IntPtr.Zero || latest == uploaded || target.Width != frameWidth || target.Height != frameHeight) return;
        lock (gate) target.Upload(new ReadOnlySpan<byte>((void*)buffer, frameWidth * frameHeight * 4), topRowFirst: true);
        uploaded = latest;
    }

    public void Dispose()
    {
        Stop();
        parsing.Cancel();
        media.Dispose();
        parsing.Dispose();
    }

    private async Task ParseAsync()
    {
        try
        {
            var status = await media.Parse(MediaParseOptions.ParseLocal, ParseTimeoutMilliseconds, parsing.Token).ConfigureAwait(false);
            if (status != MediaParsedStatus.Done)
            {
                state = VideoPrepareState.Failed;
                return;
            }
            foreach (var track in media.Tracks)
            {
                if (track.TrackType != TrackType.Video || track.Data.Video.Width == 0 || track.Data.Video.Height == 0) continue;
                Width = (int)track.Data.Video.Width;
                Height = (int)track.Data.Video.Height;
                state = VideoPrepareState.Prepared;
                return;
            }
            state = VideoPrepareState.Failed;
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or VLCException)
        {
            state = VideoPrepareState.Failed;
        }
    }

    private IntPtr LockFrame(IntPtr opaque, IntPtr planes)
    {
        Monitor.Enter(gate);
        Marshal.WriteIntPtr(planes, buffer);
        return IntPtr.Zero;
    }

    private void UnlockFrame(IntPtr opaque, IntPtr picture, IntPtr planes) => Monitor.Exit(gate);

    private void ShowFrame(IntPtr opaque, IntPtr picture) => Interlocked.Increment(ref shown);
}
