namespace Knobworks.Engine.Video;

/// Which video backend the players use; tests and the null default need no native library.
public static class VideoOutput
{
    private static IVideoBackend backend = NullVideoBackend.Instance;

    public static IVideoBackend Backend => backend;

    public static void Use(IVideoBackend videoBackend)
    {
        ArgumentNullException.ThrowIfNull(videoBackend);
        backend = videoBackend;
    }

    /// Stops every player; the host calls it before it lets go of a native backend.
    public static void StopAll() => VideoPlayers.StopAll();

    internal static void Reset() => backend = NullVideoBackend.Instance;
}
