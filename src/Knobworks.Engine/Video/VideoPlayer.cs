using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Video;

/// Plays a local video file into a render texture. `Prepare` opens the file in the background;
/// `PrepareCompleted` is raised on the main thread, on a later frame, once it holds a video track.
/// A file that is missing or not a video is never prepared and raises nothing (one warning for a
/// file that was there when it was opened but does not play).
public sealed class VideoPlayer : Behaviour
{
    private IVideoDecoder? decoder;
    private bool announced;
    private bool playWanted;
    private bool fileWasThere;

    public string Url { get; set; } = "";

    public RenderTexture? TargetTexture { get; set; }

    public bool IsLooping { get; set; } = true;

    /// Start playing as soon as the video is prepared.
    public bool PlayOnPrepare { get; set; } = true;

    public bool IsPrepared => announced;

    public bool IsPlaying => announced && playWanted;

    public event Action<VideoPlayer>? PrepareCompleted;

    /// Drops any earlier video and opens `Url`.
    public void Prepare()
    {
        Close();
        playWanted = PlayOnPrepare;
        if (Url.Length == 0) return;
        fileWasThere = File.Exists(Url);
        decoder = VideoOutput.Backend.Open(Url, IsLooping);
        VideoPlayers.Add(this);
    }

    public void Play()
    {
        if (decoder is null) Prepare();
        else if (announced && !playWanted) BeginPlayback(decoder);
        playWanted = true;
    }

    /// Stops and lets go of the video; a later Play prepares it again.
    public void Stop() => Close();

    // Called by the frame's video step.
    internal void Poll()
    {
        if (decoder is null) return;
        if (!announced)
        {
            if (decoder.State == VideoPrepareState.Failed)
            {
                // A missing file is what a cache that is still filling has, even when the file has
                // landed while the decoder failed to find it; only a file that was there when
                // opened and will not play is worth a line.
                if (fileWasThere) Log.Warning($"Video '{Url}' is not a playable video; {Name} shows nothing");
                Close();
                return;
            }
            if (decoder.State != VideoPrepareState.Prepared) return;
            announced = true;
            if (playWanted) BeginPlayback(decoder);
            PrepareCompleted?.Invoke(this);
            return;
        }
        if (playWanted && TargetTexture is { IsReleased: false } target) decoder.UploadFrame(target);
    }

    protected override void OnDisable() => Close();

    private void BeginPlayback(IVideoDecoder video)
    {
        if (TargetTexture is { IsReleased: false } target) video.Play(target.Width, target.Height);
        else video.Play(video.Width, video.Height);
    }

    protected override void OnDestroy() => Close();

    private void Close()
    {
        VideoPlayers.Remove(this);
        announced = false;
        playWanted = false;
        var open = decoder;
        decoder = null;
        if (open is null) return;
        open.Stop();
        open.Dispose();
    }
}
