using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Video;
using Knobworks.Engine.Web;
using Knobworks.Game.Promo;

namespace Knobworks.Game.Tests.Promo;

// A fresh run of the game for the cross-promotion (the engine's reset clears the promotion's statics): the scripted web, video, opener and attribution
// service, a data directory of its own, a journal store and a log capture.
public abstract class PromoTest : HeadlessTest
{
    protected const string PromoHost = "https://promo.test";
    protected const string DocumentUrl = PromoHost + "/ads/ads.json";

    protected PromoTest()
    {
        Directory.CreateDirectory(DataDirectory);
        UseServices();
    }

    // Ends this run and starts a later one on the same data folder, store and services.
    protected void NextRun()
    {
        NewRun();
        UseServices();
    }

    private void UseServices()
    {
        Application.PersistentDataPath = DataDirectory;
        Prefs.Use(Store);
        WebRequests.Use(Web);
        VideoOutput.Use(Video);
        UrlOpener.Use(Opener);
        Attribution.Use(AttributionService);
        PromoSettings.Current = new PromoSettings { Host = PromoHost };
    }

    protected string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "knobworks-promo-" + Guid.NewGuid().ToString("N"));
    protected SaveJournal Store { get; } = new();
    protected ScriptedWebBackend Web { get; } = new();
    protected ScriptedVideoBackend Video { get; } = new();
    protected RecordingUrlOpener Opener { get; } = new();
    protected RecordingAttributionService AttributionService { get; } = new();

    protected static string CachePath(string id) => PromoCache.PathFor(id)!;

    // How an MP4 file starts: a box of type "ftyp". Enough for the cache to take a body as a video.
    protected static readonly byte[] VideoStart = [0, 0, 0, 0x18, .. "ftypmp42"u8];

    // The document with these entries; "v" of each is Host + "/v/<id>.mp4" unless given.
    protected static string Document(params VideoData?[] entries) => JsonSerializer.Serialize(new
    {
        ads = entries.Select(e => e is null ? null : new { e.id, e.name, e.v, e.s, e.m }).ToArray(),
    });

    protected static VideoData Entry(string id, string s = "https://store.test/s/", string m = "https://store.test/m/") => new()
    {
        id = id,
        name = "Game " + id,
        v = PromoHost + "/v/" + id + ".mp4",
        s = s.Length == 0 || !s.EndsWith('/') ? s : s + id,
        m = m.Length == 0 || !m.EndsWith('/') ? m : m + id,
    };

    // Serves the document and every entry's video.
    protected void Serve(params VideoData[] entries)
    {
        Web.Serve(DocumentUrl, Document(entries));
        foreach (var e in entries) Web.Serve(e.v, VideoStart);
    }

    // Videos a run before this one left in the cache.
    protected static void Cache(params string[] ids)
    {
        Directory.CreateDirectory(PromoCache.Folder);
        foreach (var id in ids) File.WriteAllBytes(CachePath(id), [7, 7, 7]);
    }

    // A controller that has started and, unless held, received its document.
    protected ConfigController StartController(string name = "Promo")
    {
        var controller = new GameObject(name).AddComponent<ConfigController>();
        Host.RunFrames(3);
        return controller;
    }

    protected IEnumerable<string> PromoLines() =>
        Logged.Lines.Select(l => l.Text).Where(t => t.StartsWith("Promotion", StringComparison.Ordinal) || t.StartsWith("Ads ", StringComparison.Ordinal)
            || t.StartsWith("Getting video ads", StringComparison.Ordinal) || t.StartsWith("Cross-promotion", StringComparison.Ordinal));

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(DataDirectory, recursive: true);
    }
}
