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
    // Ids with a download under way this run: two entries with one id write one file once.
    private static readonly HashSet<string> downloading = new(StringComparer.Ordinal);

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
            if (!PromoCache.IsCached(path) && downloading.Add(videoData.id))
                StartCoroutine(DownloadVideo(videoData));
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
            downloading.Remove(videoData.id);
            yield break;
        }
        Directory.CreateDirectory(PromoCache.Folder);
        var partial = path + PromoCache.PartialSuffix;
        var request = WebRequest.GetFile(videoData.v, partial);
        request.MaxBytes = PromoSettings.Current.MaxVideoBytes;
        request.TimeoutSeconds = PromoSettings.Current.TimeoutSeconds;
        yield return request.Send();
        downloading.Remove(videoData.id);
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"Promotion video '{videoData.id}' not downloaded: {request.Error}");
            yield break;
        }
        Store(videoData.id, partial, path);
    }

    public string? GetPath(string id) => PromoCache.PathFor(id);

    // A new run of the game (tests start one without a new process).
    internal static void ResetRun()
    {
        _init = false;
        _videoAds = null;
        downloading.Clear();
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
            foreach (var entry in document.ads)
                ProcessData(entry);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Error("Getting video ads error: " + e.Message);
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
        Log.Warning($"Promotion entry '{PromoCache.Printable(id)}' skipped: its id is not a plain file name");

    private static void Store(string id, string partial, string path)
    {
        try
        {
            if (new FileInfo(partial).Length == 0)
            {
                File.Delete(partial);
                Log.Warning($"Promotion video '{id}' not stored: the server sent an empty file");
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
