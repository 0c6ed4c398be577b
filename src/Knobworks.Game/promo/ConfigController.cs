using System.Collections;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Web;
using Knobworks.Game.Promo;

// Fetches the cross-promotion document once per run, caches each entry's video, and hands the
// entries out in a rotation that skips the running game and remembers the last one across runs.
public sealed class ConfigController : Behaviour
{
    public const string LastShowedAdKey = "lastShowedAdId";

    private static bool _init;
    private static VideoAds? _videoAds;
    // Ids with a download under way or waiting this run: two entries with one id write one file once.
    private static readonly HashSet<string> downloading = new(StringComparer.Ordinal);
    // Downloads wait here for one of the few that run at once.
    private static readonly Queue<VideoData> waiting = new();
    private static int running;
    private static int startedThisRun;
    private static bool runCapSaid;
    // The controller whose coroutines run the downloads.
    private static ConfigController? downloader;

    // The document's address; empty when the build sets no usable host.
    public static string URL => PromoSettings.Current.DocumentUrl(out _);

    // The next entry to show; reading it advances the stored rotation.
    public VideoData? GetRandomData
    {
        get
        {
            var ads = _videoAds?.ads;
            // Read every frame while a window waits for the document: the empty case allocates nothing.
            return ads is null || ads.Count == 0 ? null : Next(Eligible(ads, Application.Identifier));
        }
    }

    protected override void Start()
    {
        if (_init) return;
        _init = true;
        RemovePartials();
        var url = PromoSettings.Current.DocumentUrl(out var problem);
        if (url.Length == 0)
        {
            Log.Info(problem);
            return;
        }
        StartCoroutine(DownloadDocument(url));
    }

    // Sets the entry's cache path and starts its download when the file is missing.
    public void ProcessData(VideoData? videoData)
    {
        if (videoData is null) return;
        try
        {
            var path = GetPath(videoData.id);
            if (path is null)
            {
                LogSkipped(videoData.id);
                return;
            }
            videoData.path = path;
            if (PromoCache.IsCached(path) || downloading.Contains(videoData.id))
                return;
            if (startedThisRun + waiting.Count >= PromoSettings.Current.MaxVideosPerRun)
            {
                SayRunCap();
                return;
            }
            downloading.Add(videoData.id);
            waiting.Enqueue(videoData);
            StartWaiting();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(e.Message);
        }
    }

    // Downloads into a partial file beside the cache file and moves it into place only when the
    // whole body arrived, so a cut-off download never counts as cached.
    public IEnumerator DownloadVideo(VideoData videoData)
    {
        var path = videoData.path;
        if (path is null) yield break;
        if (!WebAddress.IsHttp(videoData.v))
        {
            Log.Warning($"Promotion video '{videoData.id}' not fetched: its address is not http or https");
            Finished(videoData.id);
            yield break;
        }
        Directory.CreateDirectory(PromoCache.Folder);
        var room = PromoSettings.Current.MaxCacheBytes - PromoCache.CachedBytes();
        if (room <= 0)
        {
            Log.Info($"Promotion video '{videoData.id}' not fetched: {CacheFull}");
            Finished(videoData.id);
            yield break;
        }
        var partial = path + PromoCache.PartialSuffix;
        var request = WebRequest.GetFile(videoData.v, partial);
        request.MaxBytes = Math.Min(PromoSettings.Current.MaxVideoBytes, room);
        request.TimeoutSeconds = PromoSettings.Current.TimeoutSeconds;
        yield return request.Send();
        Finished(videoData.id);
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"Promotion video '{videoData.id}' not downloaded: {request.Error}");
            yield break;
        }
        Store(videoData.id, partial, path, request.ContentType);
    }

    public string? GetPath(string id) => PromoCache.PathFor(id);

    // A new run of the game (tests start one without a new process).
    internal static void ResetRun()
    {
        _init = false;
        _videoAds = null;
        downloading.Clear();
        waiting.Clear();
        running = 0;
        startedThisRun = 0;
        runCapSaid = false;
        downloader = null;
    }

    // Leaving the menu drops the downloads under way and waiting; the next run fetches them.
    protected override void OnDestroy()
    {
        if (downloader != this) return;
        foreach (var entry in waiting) downloading.Remove(entry.id);
        waiting.Clear();
        running = 0;
        downloader = null;
    }

    private void StartWaiting()
    {
        while (running < PromoSettings.Current.DownloadsAtOnce && waiting.TryDequeue(out var next))
        {
            running++;
            startedThisRun++;
            downloader = this;
            StartCoroutine(DownloadVideo(next));
        }
    }

    private void Finished(string id)
    {
        downloading.Remove(id);
        running--;
        StartWaiting();
    }

    private static string CacheFull => $"the cache is full ({PromoSettings.Current.MaxCacheBytes} bytes)";

    private static void SayRunCap()
    {
        if (!runCapSaid)
            Log.Info($"Promotion: at most {PromoSettings.Current.MaxVideosPerRun} videos are fetched per run; the rest wait for a later run");
        runCapSaid = true;
    }

    private static void RemovePartials()
    {
        try
        {
            PromoCache.RemovePartials();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Promotion cache: partial downloads could not be removed: " + e.Message);
        }
    }

    private IEnumerator DownloadDocument(string url)
    {
        if (WebRequests.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("Ads request waits: no network");
            while (WebRequests.InternetReachability == NetworkReachability.NotReachable)
                yield return null;
        }
        var request = WebRequest.Get(url);
        request.MaxBytes = PromoSettings.Current.MaxDocumentBytes;
        request.TimeoutSeconds = PromoSettings.Current.TimeoutSeconds;
        yield return request.Send();
        if (request.Result != WebResult.Success)
        {
            Log.Info("Ads request error: " + request.Error);
            yield break;
        }
        try
        {
            var document = VideoAds.Parse(request.Text ?? "");
            document.ads.RemoveAll(entry => !Accepted(entry));
            _videoAds = document;
            PromoCache.RemoveUnlisted(document.ads.Select(a => a.id));
            foreach (var entry in document.ads)
                ProcessData(entry);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Error("Getting video ads error: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Promotion cache: " + e.Message);
        }
    }

    // The entry after the stored one (the first when the stored one is gone), stored at once.
    private static VideoData? Next(List<VideoData> kept)
    {
        if (kept.Count == 0) return null;
        var last = Prefs.GetString(LastShowedAdKey);
        if (!kept.Exists(a => a.id == last))
        {
            last = kept[0].id;
            Prefs.SetString(LastShowedAdKey, last);
            Prefs.Save();
        }
        var i = kept.FindIndex(a => a.id == last);
        var result = i == kept.Count - 1 ? kept[0] : kept[i + 1];
        Prefs.SetString(LastShowedAdKey, result.id);
        Prefs.Save();
        return result;
    }

    // Not the running game, with a store link for this platform, in ordinal (stable) order of id.
    private static List<VideoData> Eligible(List<VideoData> ads, string currentId) => ads
        .Where(a => !currentId.EndsWith(a.id, StringComparison.InvariantCultureIgnoreCase))
        .Where(a => !string.IsNullOrWhiteSpace(a.url))
        .OrderBy(a => a.id, StringComparer.Ordinal)
        .ToList();

    // An entry whose id cannot name a file is dropped before it is handed out.
    private static bool Accepted(VideoData entry)
    {
        if (PromoCache.IsSafeId(entry.id)) return true;
        LogSkipped(entry.id);
        return false;
    }

    private static void LogSkipped(string id) =>
        Log.Warning($"Promotion entry '{LogText.Short(id ?? "")}' skipped: its id is not a plain file name");

    private static void Store(string id, string partial, string path, string contentType)
    {
        try
        {
            if (new FileInfo(partial).Length == 0)
            {
                File.Delete(partial);
                Log.Warning($"Promotion video '{id}' not stored: the server sent an empty file");
                return;
            }
            // Downloads run side by side: the one that lands when the others filled the cache goes.
            if (PromoCache.CachedBytes() + new FileInfo(partial).Length > PromoSettings.Current.MaxCacheBytes)
            {
                File.Delete(partial);
                Log.Info($"Promotion video '{id}' not stored: {CacheFull}");
                return;
            }
            var head = new byte[12];
            using (var file = File.OpenRead(partial))
                head = head[..file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
            if (!PromoCache.LooksLikeVideo(contentType, head))
            {
                File.Delete(partial);
                Log.Warning($"Promotion video '{id}' not stored: the server sent " +
                    (contentType.Length > 0 ? "'" + LogText.Short(contentType) + "'" : "a body of no type") + ", not a video");
                return;
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Promotion video '{id}' not stored: {e.Message}");
        }
    }
}
