/*
 * Follows a ConfigController from its document request to the files it leaves in the cache folder.
 * StartController runs a few frames, in which the document is fetched, its entries are checked and
 * videos missing from the cache are downloaded. The tests then compare the scripted web's
 * requests, the folder and the promotion log lines. Web answers and cached files have to be in
 * place before the controller starts. The last tests cover what holds back or ends the document
 * request itself: an unusable host, no network or a failed answer.
 */
using Knobworks.Engine;
using Knobworks.Game.Promo;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Promo;

// The once-per-run document, the video cache and what the document may not do to the disk.
public sealed class VideoCacheTests : PromoTest
{
    [Fact]
    public void Missing_videos_are_downloaded_into_the_cache_folder_once_per_run()
    {
        Serve(Entry("a"), Entry("b"));
        var first = StartController();
        Assert.True(File.Exists(CachePath("a")) && File.Exists(CachePath("b")));
        Assert.Equal(Path.Combine(DataDirectory, "promo", "a.mp4"), CachePath("a"));

        // A later scene's controller fetches nothing and keeps the run's document.
        var entry = first.GetRandomData;
        new GameObject("Later").AddComponent<ConfigController>();
        Host.RunFrames(3);
        Assert.Equal(1, Web.CountOf(DocumentUrl));
        Assert.Equal(1, Web.CountOf(Entry("a").v));
        // The entry handed out already carries the path of its cached file, which PathFor derives
        // from the id alone.
        Assert.Equal(entry!.path, CachePath(entry.id));
    }

    [Fact]
    public void A_cached_file_is_not_fetched_again_even_from_a_new_address()
    {
        Directory.CreateDirectory(PromoCache.Folder);
        File.WriteAllBytes(CachePath("a"), [9]);
        var moved = Entry("a");
        moved.v = PromoHost + "/elsewhere/a.mp4";
        Web.Serve(DocumentUrl, Document(moved));
        StartController();
        // Presence is judged by id: a.mp4 exists, so the new address is not asked, and the single
        // byte 9 stays.
        Assert.Equal([DocumentUrl], Web.Requested);
        Assert.Equal([9], File.ReadAllBytes(CachePath("a")));
    }

    [Fact]
    public void An_empty_cached_file_counts_as_missing()
    {
        Directory.CreateDirectory(PromoCache.Folder);
        // Existing files are not fetched again, so an empty one taken as present would block its
        // video in later runs too. The 12 bytes of VideoStart checked below show that it was
        // replaced.
        File.WriteAllBytes(CachePath("a"), []);
        Serve(Entry("a"));
        StartController();
        Assert.Equal(VideoStart.Length, new FileInfo(CachePath("a")).Length);
    }

    [Fact]
    public void Two_entries_with_one_id_download_it_once()
    {
        Serve(Entry("a"), Entry("a"), Entry("b"));
        StartController();
        // Both entries map to a.mp4, so a second download would write the same file again.
        Assert.Equal(1, Web.CountOf(Entry("a").v));
        Assert.True(File.Exists(CachePath("a")));
    }

    /// <summary>
    /// Ids become file names, so separators of either kind, parent steps, control characters and
    /// empty text are refused. The last case has harmless characters and is refused for its length.
    /// </summary>
    [Theory]
    [InlineData("../../evil")]
    [InlineData("/etc/x")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("a\\b")]
    [InlineData("tab\there")]
    [InlineData("")]
    [InlineData("x12345678901234567890123456789012345678901234567890123456789012345")]
    public void An_id_that_is_not_a_plain_file_name_is_skipped_with_one_line(string id)
    {
        var hostile = Entry(id);
        hostile.v = PromoHost + "/v/hostile.mp4";
        Serve(Entry("ok"));
        // Replaces the document that Serve set up. The hostile address does answer with a video
        // start, so a fetch would show both as a request and as a file.
        Web.Serve(DocumentUrl, Document(hostile, Entry("ok")));
        Web.Serve(hostile.v, VideoStart);
        var controller = StartController();

        Assert.Single(PromoLines());
        Assert.Contains("skipped", PromoLines().Single());
        Assert.Equal(0, Web.CountOf(hostile.v));
        Assert.Equal(["ok.mp4"], Directory.GetFiles(PromoCache.Folder).Select(Path.GetFileName));
        // The skipped entry is out of the rotation too: with ok alone left, the first read returns
        // it.
        Assert.Equal("ok", controller.GetRandomData!.id);
    }

    /// <summary>
    /// The scheme is checked before a request is made. The empty address has no scheme and gets the
    /// same log line.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://promo.test/a.mp4")]
    [InlineData("")]
    public void A_video_address_that_is_not_http_is_never_fetched(string address)
    {
        var entry = Entry("a");
        entry.v = address;
        Web.Serve(DocumentUrl, Document(entry));
        StartController();
        Assert.Equal([DocumentUrl], Web.Requested);
        Assert.False(File.Exists(CachePath("a")));
        Assert.Contains("not http or https", Assert.Single(PromoLines()));
    }

    [Fact]
    public void Null_entries_and_fields_are_skipped()
    {
        Web.Serve(DocumentUrl, """{"ads":[null,{"id":"a","name":null,"v":null,"s":"https://store.test/a","m":null,"extra":1},{"id":"b","s":"https://store.test/b"}]}""");
        var controller = StartController();
        // Parsed without an error; the entries simply have no video address.
        Assert.All(PromoLines(), l => Assert.Contains("not fetched", l));
        var entry = controller.GetRandomData!;
        // The order is a, b, so the first read starts at a and returns b. Its absent name reads as
        // an empty string, not null.
        Assert.Equal(("b", ""), (entry.id, entry.name));
        Assert.Equal("a", controller.GetRandomData!.id);
    }

    [Fact]
    public void An_entry_with_a_member_of_another_kind_is_skipped_with_one_line_and_the_rest_are_used()
    {
        Web.Serve(DocumentUrl, """
            {"ads":[
              {"id":7,"v":"https://promo.test/v/7.mp4","s":"https://store.test/7"},
              {"id":"listed","name":["x"],"v":"https://promo.test/v/listed.mp4","s":"https://store.test/l"},
              {"id":"good","name":"Good","v":"https://promo.test/v/good.mp4","s":"https://store.test/g"}
            ]}
            """);
        Web.Serve("https://promo.test/v/good.mp4", VideoStart);
        var controller = StartController();

        // The lines name an entry by its zero-based place in the list, which works even when the
        // id is the unusable member.
        Assert.Equal(
        [
            "Promotion entry ads[0] skipped: its \"id\" is a JSON number, not a string",
            "Promotion entry ads[1] skipped: its \"name\" is a JSON array, not a string",
        ], PromoLines());
        Assert.Equal(2, Logged.Count(LogLevel.Warning));
        Assert.Equal([DocumentUrl, "https://promo.test/v/good.mp4"], Web.Requested);
        // Two reads in a row give good, so neither skipped entry has a place in the rotation.
        Assert.Equal("good", controller.GetRandomData!.id);
        Assert.Equal("good", controller.GetRandomData!.id);
    }

    [Fact]
    public void Without_a_host_the_controller_logs_one_line_and_asks_nothing()
    {
        // Overrides the host set by the base class, and must do so before the controller starts.
        // Two controllers still give one line, so the message is limited per run, not per
        // controller.
        PromoSettings.Current = new PromoSettings();
        Serve(Entry("a"));
        var controller = StartController();
        new GameObject("Later").AddComponent<ConfigController>();
        Host.RunFrames(2);
        Assert.Empty(Web.Requested);
        Assert.Null(controller.GetRandomData);
        Assert.Contains("no host is set", Assert.Single(PromoLines()));
    }

    [Theory]
    [InlineData("http://promo.test", false)]
    [InlineData("ftp://promo.test", false)]
    [InlineData("promo.test", false)]
    [InlineData("https://promo.test", true)]
    [InlineData("https://promo.test:8443/", true)]
    [InlineData("http://127.0.0.1:8765", true)]
    [InlineData("http://localhost:8765", true)]
    [InlineData("http://[::1]:8765", true)]
    public void The_host_must_be_https_except_on_this_machine(string host, bool accepted)
    {
        // Plain http passes for the loopback names and addresses, and promo.test alone fails for
        // want of a scheme. Exactly one of the two results is empty: the address when refused, the
        // problem when accepted.
        var url = new PromoSettings { Host = host }.DocumentUrl(out var problem);
        Assert.Equal(accepted, url.Length > 0);
        Assert.Equal(accepted, problem.Length == 0);
        if (accepted) Assert.EndsWith("/ads/ads.json", url);
    }

    [Fact]
    public void The_document_waits_for_the_network()
    {
        Web.Reachability = Knobworks.Engine.Web.NetworkReachability.NotReachable;
        Serve(Entry("a"));
        StartController();
        Host.RunFrames(30);
        Assert.Empty(Web.Requested);
        // More than thirty frames of waiting give a single line, so the wait must not log on each
        // frame.
        Assert.Equal(["Ads request waits: no network"], PromoLines());
        Web.Reachability = Knobworks.Engine.Web.NetworkReachability.Reachable;
        Host.RunFrames(3);
        Assert.Equal(DocumentUrl, Web.Requested[0]);
    }

    [Fact]
    public void A_failed_document_request_is_one_line_and_no_retry_this_run()
    {
        Web.Fail(DocumentUrl, Knobworks.Engine.Web.WebResult.ProtocolError, "HTTP/1.1 503 Service Unavailable", 503);
        var controller = StartController();
        Host.RunFrames(5);
        // The failure uses up the run's one request: five more frames bring neither a second
        // request nor a second line.
        Assert.Equal(["Ads request error: HTTP/1.1 503 Service Unavailable"], PromoLines());
        Assert.Equal(1, Web.CountOf(DocumentUrl));
        Assert.Null(controller.GetRandomData);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
