namespace Knobworks.Engine.Video;

/// The players with an open video. A plain list walked by index; the few players there are change rarely.
internal static class VideoPlayers
{
    private static readonly List<VideoPlayer> Open = [];

    public static void Add(VideoPlayer player)
    {
        if (!Open.Contains(player)) Open.Add(player);
    }

    public static void Remove(VideoPlayer player) => Open.Remove(player);

    public static void StopAll()
    {
        for (var i = Open.Count - 1; i >= 0; i--)
            if (i < Open.Count) Open[i].Stop();
    }

    // Before each render: prepared notifications, then frame uploads.
    public static void Step()
    {
        for (var i = 0; i < Open.Count; i++)
        {
            var player = Open[i];
            try
            {
                player.Poll();
            }
            catch (Exception e)
            {
                CallbackErrors.Report(e, player, "PrepareCompleted");
            }
            // A handler may have stopped this player (or another one) meanwhile.
            if (i < Open.Count && Open[i] != player) i--;
        }
    }

    public static void Reset() => Open.Clear();
}
