/*
 * Runs the promotion against a local web server over real HTTP and checks the cache folder, the
 * log lines and the requests that arrived. A test first sets up the server's paths and then calls
 * Run, which starts the controller and runs frames until a condition holds. Many tests run some
 * more frames before counting, so that a second line or a late file would still be seen. The
 * settings and the web backend are shared by the whole process, so UseServer sets them for each
 * test and again after NextRun.
 */
using System.Text;
using Knobworks.Engine.Web;
using Knobworks.Game.Promo;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Promo;

// The cross-promotion against a real web server on 127.0.0.1 through the engine's HttpClient
// service: what works, and every fault of the server or the document giving one log line,
// nothing written outside the cache folder and no crash.
public sealed class PromoServerTests : PromoTest
{
    /// <summary>
    /// The longest wait for a condition, well above the five seconds of the slow server.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Begins with the bytes that mark a video, so it is accepted without a video type. At a little
    /// over 50,000 bytes it fits the video limit of 100,000.
    /// </summary>
    private static readonly byte[] Clip = [.. VideoStart, .. Encoding.ASCII.GetBytes(new string('v', 50_000))];
    private readonly LocalWebServer server = new();

    public PromoServerTests() => UseServer();

    private void UseServer()
    {
        WebRequests.Use(HttpWebBackend.Shared);
        // The limits are low so that small bodies and short waits exceed them: 5,000 spaces
        // against 4,096 bytes, 200,000 bytes against 100,000, and five seconds against one.
        PromoSettings.Current = new PromoSettings { Host = server.BaseUrl, TimeoutSeconds = 1, MaxDocumentBytes = 4096, MaxVideoBytes = 100_000 };
    }

    /// <summary>
    /// The server stops first, before the base class clears up what the test used.
    /// </summary>
    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_document_and_its_videos_are_downloaded_and_cached()
    {
        server.Text("/ads/ads.json", Document(Served("a"), Served("b"))).Bytes("/v/a.mp4", Clip).Bytes("/v/b.mp4", Clip);
        var controller = Run(() => File.Exists(CachePath("a")) && File.Exists(CachePath("b")));

        Assert.Equal(Clip, File.ReadAllBytes(CachePath("a")));
        Assert.Equal(Clip, File.ReadAllBytes(CachePath("b")));
        Assert.Empty(PromoLines());
        // Reading this property again can give another entry, here b and then a. The second one is
        // therefore kept in a variable, so that its id and path belong together.
        Assert.Equal("b", controller.GetRandomData!.id);
        var next = controller.GetRandomData!;
        Assert.Equal(("a", CachePath("a")), (next.id, next.path));
    }

    /// <summary>
    /// The second value is the start of the expected line. Where it ends in a colon and a space,
    /// the rest comes from the platform's own error text and is left open. In the last row the
    /// control characters must appear in the log as written-out escapes, not as raw characters.
    /// </summary>
    public static TheoryData<string, string> DocumentFaults => new()
    {
        { "404", "Ads request error: HTTP/1.1 404 Not Found" },
        { "500", "Ads request error: HTTP/1.1 500 Internal Server Error" },
        { "slow", "Ads request error: Request timeout after 1 s" },
        { "huge", "Ads request error: Body over the limit of 4096 bytes" },
        { "garbage", "Getting video ads error: " },
        { "not an object", "Getting video ads error: The document is a JSON array, not an object" },
        { "wrong member", "Promotion entry ads[0] skipped: its \"id\" is a JSON number, not a string" },
        { "refused", "Ads request error: " },
        { "redirect to a file", "Ads request error: " },
        { "hostile status line", "Ads request error: HTTP/1.1 500 Oops \\u001b[31mred\\u0007" },
    };

    [Theory]
    [MemberData(nameof(DocumentFaults))]
    public void A_document_fault_is_one_line_and_the_promotion_stays_off(string fault, string line)
    {
        const string path = "/ads/ads.json";
        // A switch expression has to give a value, so every arm returns the server and the result
        // is discarded. The arms that return it unchanged leave the path unmapped, which is what
        // produces the 404.
        _ = fault switch
        {
            "404" => server,
            "500" => server.Status(path, 500),
            "slow" => server.Slow(path, TimeSpan.FromSeconds(5)),
            "huge" => server.Text(path, "{\"ads\":[]," + new string(' ', 5000) + "}"),
            "garbage" => server.Text(path, "{\"ads\": [ {\"id\": \"a\""),
            "not an object" => server.Text(path, "[]"),
            "wrong member" => server.Text(path, "{\"ads\":[{\"id\":7}]}"),
            "redirect to a file" => server.Map(path, context =>
            {
                context.Response.StatusCode = 302;
                // The target is a local file, and the request has to end as an error without
                // reading it.
                context.Response.Headers.Location = "file:///etc/passwd";
                return Task.CompletedTask;
            }),
            "hostile status line" => server.Map(path, context =>
            {
                context.Response.StatusCode = 500;
                // The reason phrase is set through the response feature, because the response
                // object has no property for it.
                context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpResponseFeature>()!.ReasonPhrase = "Oops \u001b[31mred\u0007";
                return Task.CompletedTask;
            }),
            _ => server,
        };
        // Here the host itself must refuse the connection, so the settings are replaced and no
        // path of the server is used.
        if (fault == "refused") PromoSettings.Current = new PromoSettings { Host = LocalWebServer.RefusingUrl(""), TimeoutSeconds = 1 };

        var controller = Run(() => PromoLines().Any());
        Host.RunFrames(5);

        Assert.StartsWith(line, Assert.Single(PromoLines()));
        Assert.Null(controller.GetRandomData);
        // A missing folder and an empty one both pass. Exists comes first because listing a
        // missing folder throws.
        Assert.False(Directory.Exists(PromoCache.Folder) && Directory.EnumerateFileSystemEntries(PromoCache.Folder).Any());
    }

    public static TheoryData<string, string> VideoFaults => new()
    {
        { "404", "HTTP/1.1 404 Not Found" },
        { "500", "HTTP/1.1 500 Internal Server Error" },
        { "slow", "Request timeout after 1 s" },
        { "huge", "Body over the limit of 100000 bytes" },
        { "cut", "" },
        { "empty", "the server sent an empty file" },
    };

    [Theory]
    [MemberData(nameof(VideoFaults))]
    public void A_video_fault_is_one_line_and_never_counts_as_cached(string fault, string reason)
    {
        // A second, good entry is served next to the faulty one, which shows that one failed video
        // does not stop the others.
        server.Text("/ads/ads.json", Document(Served("a"), Served("ok"))).Bytes("/v/ok.mp4", Clip);
        _ = fault switch
        {
            "500" => server.Status("/v/a.mp4", 500),
            "slow" => server.Slow("/v/a.mp4", TimeSpan.FromSeconds(5)),
            "huge" => server.Bytes("/v/a.mp4", new byte[200_000]),
            "cut" => server.CutOff("/v/a.mp4", Clip, 20_000),
            "empty" => server.Bytes("/v/a.mp4", []),
            _ => server,
        };
        // Waits for the line and the good file together, as either can come first.
        Run(() => PromoLines().Any() && File.Exists(CachePath("ok")));
        Host.RunFrames(5);

        var line = Assert.Single(PromoLines());
        Assert.StartsWith("Promotion video 'a' not", line);
        Assert.Contains(reason, line);
        Assert.False(File.Exists(CachePath("a")));
        // Lists the whole folder, so a partial file left by the failed download would show up.
        Assert.Equal(["ok.mp4"], Directory.GetFiles(PromoCache.Folder).Select(Path.GetFileName));

        // The next run tries again, and a whole file then counts.
        server.Bytes("/v/a.mp4", Clip);
        NextRun();
        // A new run clears the promotion's settings, so they have to be set again before it
        // starts.
        UseServer();
        Run(() => File.Exists(CachePath("a")));
        Assert.Equal(Clip, File.ReadAllBytes(CachePath("a")));
    }

    [Fact]
    public void A_document_of_many_entries_fetches_a_few_at_a_time_up_to_the_runs_cap()
    {
        // The document limit is raised to 1 << 20, about a million bytes, because 500 entries do
        // not fit in 4,096. The caps under test are six videos per run and two downloads at once.
        PromoSettings.Current = new PromoSettings
        {
            Host = server.BaseUrl, TimeoutSeconds = 5, MaxDocumentBytes = 1 << 20, MaxVideoBytes = 100_000, MaxVideosPerRun = 6, DownloadsAtOnce = 2,
        };
        var entries = Enumerable.Range(0, 500).Select(i => Served("g" + i)).ToArray();
        var inFlight = 0;
        var most = 0;
        foreach (var e in entries)
        {
            server.Map(new Uri(e.v).AbsolutePath, async context =>
            {
                // Requests are handled on several threads, so the counter is changed atomically
                // and the maximum is updated under a lock; entries serves just as the lock object.
                var now = Interlocked.Increment(ref inFlight);
                lock (entries) most = Math.Max(most, now);
                // Holds the request open long enough for others to overlap with it and be counted.
                await Task.Delay(100);
                // Counted down before the body is sent. The client can begin its next download
                // only once it has this body, so that one cannot be counted on top of this one.
                Interlocked.Decrement(ref inFlight);
                context.Response.ContentType = "video/mp4";
                await context.Response.Body.WriteAsync(Clip);
            });
        }
        server.Text("/ads/ads.json", Document(entries));

        Run(() => Directory.Exists(PromoCache.Folder) && Directory.GetFiles(PromoCache.Folder, "*.mp4").Length == 6);
        // More frames than elsewhere, to give a seventh request the time to arrive.
        Host.RunFrames(30);

        Assert.Equal(6, server.Requests.Count(r => r.Contains("/v/", StringComparison.Ordinal)));
        // An exact value, not an upper limit: it fails when three downloads overlap and also when
        // they run strictly one by one.
        Assert.Equal(2, most);
        Assert.Single(PromoLines(), l => l.StartsWith("Promotion: at most 6 videos are fetched per run", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows show that either sign is enough: a video type with any bytes, or known first bytes
    /// under a general type.
    /// </summary>
    public static TheoryData<string, string, byte[], bool> Bodies => new()
    {
        // what the server sends, its type, its bytes, kept as a video
        { "an error page with 200 OK", "text/html", Encoding.ASCII.GetBytes("<!DOCTYPE html><p>Not found</p>"), false },
        { "an error page of no type", "", Encoding.ASCII.GetBytes("<html>Not found</html>"), false },
        { "a video by its type", "video/mp4", Encoding.ASCII.GetBytes("anything at all"), true },
        { "an MP4 by its first bytes", "application/octet-stream", Clip, true },
        { "a WebM by its first bytes", "application/octet-stream", [0x1A, 0x45, 0xDF, 0xA3, 1, 2, 3, 4], true },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_is_kept_only_when_its_type_or_first_bytes_say_video(string what, string type, byte[] body, bool kept)
    {
        server.Text("/ads/ads.json", Document(Served("a"))).Map("/v/a.mp4", async context =>
        {
            // An empty type leaves the header unset, so the bytes alone decide.
            if (type.Length > 0) context.Response.ContentType = type;
            await context.Response.Body.WriteAsync(body);
        });

        // Waits for whichever outcome comes, a line for a refused body or a file for a kept one.
        Run(() => PromoLines().Any() || File.Exists(CachePath("a")));
        Host.RunFrames(5);

        Assert.Equal(kept, File.Exists(CachePath("a")));
        if (kept) Assert.Empty(PromoLines());
        else Assert.EndsWith("not a video", Assert.Single(PromoLines()));
        Assert.Empty(Directory.GetFiles(PromoCache.Folder, "*" + PromoCache.PartialSuffix));
        // The text is there to name the row in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void Partial_files_of_an_earlier_run_go_a_document_with_a_byte_order_mark_is_read_and_the_cache_keeps_to_its_size()
    {
        Directory.CreateDirectory(PromoCache.Folder);
        // A partial file is left under one name and a whole clip under another, and the document
        // lists neither.
        File.WriteAllBytes(CachePath("old") + PromoCache.PartialSuffix, []);
        File.WriteAllBytes(CachePath("gone"), Clip);
        // Ten bytes more than one clip: "gone" fills the cache, so it has to go before a listed
        // video fits, and there is never room for two.
        PromoSettings.Current = new PromoSettings { Host = server.BaseUrl, TimeoutSeconds = 1, MaxDocumentBytes = 4096, MaxCacheBytes = Clip.Length + 10 };
        // The preamble is the UTF-8 byte order mark, sent ahead of the JSON.
        server.Bytes("/ads/ads.json", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(Document(Served("a"), Served("b")))], "application/json")
            .Bytes("/v/a.mp4", Clip).Bytes("/v/b.mp4", Clip);

        Run(() => PromoLines().Any());
        Host.RunFrames(10);

        // The video of an entry the document no longer lists made room for the listed ones; of
        // those only one fits.
        var cached = Assert.Single(Directory.GetFiles(PromoCache.Folder).Select(Path.GetFileNameWithoutExtension));
        // Which download gets the space depends on timing, so either is accepted and the line
        // below must name the other one.
        Assert.Contains(cached, new[] { "a", "b" });
        Assert.Matches($"^Promotion video '{(cached == "a" ? "b" : "a")}' not (fetched|stored): the cache is full \\({Clip.Length + 10} bytes\\)$",
            Assert.Single(PromoLines()));
    }

    [Fact]
    public void Hostile_ids_write_nothing_outside_the_cache_folder()
    {
        // Where "../../evil" would lead from the cache folder when the data directory lies
        // directly in the temporary folder.
        var outside = Path.Combine(Path.GetTempPath(), "evil.mp4");
        var hostile = new[] { Served("../../evil"), Served("/etc/x"), Served("..\\..\\evil") };
        // Served builds the address from the id, so it is replaced with a good one. That leaves
        // the id as the reason to skip the entry.
        foreach (var h in hostile) h.v = server.Url("/v/evil.mp4");
        server.Text("/ads/ads.json", Document([.. hostile, Served("ok")])).Bytes("/v/evil.mp4", Clip).Bytes("/v/ok.mp4", Clip);

        Run(() => File.Exists(CachePath("ok")));
        Host.RunFrames(5);

        // Three lines say skipped and there are three in total, so nothing else was logged, not
        // even for the good entry.
        Assert.Equal(3, PromoLines().Count(l => l.Contains("skipped", StringComparison.Ordinal)));
        Assert.Equal(3, PromoLines().Count());
        // The entries are dropped before any request, not after a download.
        Assert.Equal(0, server.CountOf("/v/evil.mp4"));
        Assert.False(File.Exists(outside));
        Assert.False(File.Exists("/etc/x.mp4"));
        Assert.Equal([Path.Combine("promo", "ok.mp4")],
            Directory.GetFiles(DataDirectory, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(DataDirectory, f)));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// Makes an entry whose video lies on the test server as /v/id.mp4, the form in which the tests
    /// set up their paths.
    /// </summary>
    private VideoData Served(string id)
    {
        var entry = Entry(id);
        entry.v = server.Url("/v/" + id + ".mp4");
        return entry;
    }

    /// <summary>
    /// Starts the controller and runs frames until the condition holds or the limit is reached. The
    /// condition is checked again and again, so it should only look at state. Server paths and
    /// settings must be ready before the call.
    /// </summary>
    private ConfigController Run(Func<bool> until)
    {
        var controller = StartController();
        Host.RunUntil(until, Limit);
        return controller;
    }
}
