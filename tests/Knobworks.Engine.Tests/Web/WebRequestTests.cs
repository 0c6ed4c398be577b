/*
 * Sends web requests to a local server and checks how each one ends. A test sets up routes on the
 * server, sends a request, then pumps frames with Host.RunUntil, because results are only handed
 * over at a frame start. Tests about refused addresses and double sends swap in a scripted
 * backend, so they need no network.
 */
using System.Text;
using Knobworks.Engine.Web;

namespace Knobworks.Engine.Tests.Web;

// The web service over HttpClient against a real server on 127.0.0.1: answers on a later frame,
// text and file bodies, and every way a request goes wrong ends in one result with one error line.
public sealed class WebRequestTests : HeadlessTest
{
    /// <summary>
    /// Upper bound on waiting, so a request that never ends fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly LocalWebServer server = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "knobworks-web-" + Guid.NewGuid().ToString("N"));

    public WebRequestTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The server stops before its test folder is removed; the delete is recursive because
    /// downloaded files may still be inside.
    /// </summary>
    public override void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_text_answer_arrives_on_a_later_frame_never_inside_the_frame_that_asked()
    {
        server.Text("/doc", "{\"ok\":true}");
        var request = WebRequest.Get(server.Url("/doc")).Send();
        // Even an answer that is already there waits for the next frame start.
        Thread.Sleep(300);
        // No frame has run since Send, so the request must still be open even if the answer came
        // during the sleep.
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);

        Host.RunUntil(() => request.IsDone, Limit);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"ok\":true}", request.Text);
        Assert.Equal("", request.Error);
    }

    [Fact]
    public void A_coroutine_yielding_the_request_resumes_with_the_answer()
    {
        server.Text("/doc", "hello");
        string? seen = null;
        var owner = new GameObject("Owner").AddComponent<Probe>();
        // The coroutine hands the text back through the callback, and the loop below runs frames
        // until that has happened.
        owner.StartCoroutine(Fetch(server.Url("/doc"), text => seen = text));
        Host.RunUntil(() => seen is not null, Limit);
        Assert.Equal("hello", seen);
    }

    [Fact]
    public void A_file_body_is_streamed_into_the_file()
    {
        var body = new byte[300_000];
        // A fixed seed gives the same bytes on every run, and varied content reveals chunks that
        // are lost or out of order.
        new Random(3).NextBytes(body);
        server.Bytes("/clip.mp4", body);
        var path = Path.Combine(folder, "clip.mp4");
        var request = WebRequest.GetFile(server.Url("/clip.mp4"), path).Send();
        Host.RunUntil(() => request.IsDone, Limit);
        Assert.Equal(WebResult.Success, request.Result);
        // A file request keeps its body out of memory, so Text stays null even on success.
        Assert.Null(request.Text);
        Assert.Equal(body.Length, request.BytesReceived);
        Assert.Equal(body, File.ReadAllBytes(path));
    }

    // path, size limit, result, status, part of the error text
    public static TheoryData<string, long, WebResult, long, string> Faults => new()
    {
        { "/missing", 2048, WebResult.ProtocolError, 404, "404" },
        { "/broken", 2048, WebResult.ProtocolError, 500, "500" },
        { "/slow", 2048, WebResult.ConnectionError, 0, "timeout" },
        { "/huge", 2048, WebResult.DataProcessingError, 200, "limit" },          // told by its length
        { "/endless", 100_000, WebResult.DataProcessingError, 200, "limit" },    // found while reading
        { "/cut", 1 << 20, WebResult.ConnectionError, 0, "" },
    };

    /// <summary>
    /// Code 0 means that no complete answer came, as with /slow and /cut, while a body over the
    /// limit keeps the server's 200. /huge has 4096 bytes against a limit of 2048. The limit for
    /// /cut, 1048576, is well above its 200000 bytes, so only the broken connection can end it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_file_request_reports_why_and_leaves_no_file(string path, long maxBytes, WebResult result, long code, string errorPart)
    {
        server.Status("/missing", 404).Status("/broken", 500).Slow("/slow", TimeSpan.FromSeconds(10))
            .Bytes("/huge", new byte[4096]).Endless("/endless", 64).CutOff("/cut", new byte[200_000], 50_000);
        var file = Path.Combine(folder, "body.bin");
        var request = WebRequest.GetFile(server.Url(path), file);
        // One second against the server's ten makes the timeout fire first. Timeout and limit are
        // set before Send.
        request.TimeoutSeconds = 1;
        request.MaxBytes = maxBytes;
        request.Send();
        Host.RunUntil(() => request.IsDone, Limit);

        Assert.Equal(result, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Contains(errorPart, request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain('\n', request.Error);
        Assert.NotEqual("", request.Error);
        // Some rows fail after part of the body has arrived, so the request has to remove what it
        // already wrote.
        Assert.False(File.Exists(file), "a failed request left its partial file");
    }

    [Fact]
    public void A_host_that_refuses_connections_is_a_connection_error()
    {
        var request = WebRequest.Get(LocalWebServer.RefusingUrl("/doc")).Send();
        Host.RunUntil(() => request.IsDone, Limit);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.NotEqual("", request.Error);
        Assert.Null(request.Text);
    }

    /// <summary>
    /// The address is checked before the backend is asked, so Requested stays empty, yet the
    /// request still ends as a normal failure after one frame.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var backend = new ScriptedWebBackend();
        WebRequests.Use(backend);
        var request = WebRequest.Get(url).Send();
        Host.RunFrames(1);
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("only http and https", request.Error);
        Assert.Empty(backend.Requested);
    }

    [Fact]
    public void An_answer_from_before_an_engine_reset_is_dropped()
    {
        server.Slow("/doc", TimeSpan.FromMilliseconds(300), "late");
        var request = WebRequest.Get(server.Url("/doc")).Send();
        // The reset falls between sending and the answer, which is due after 300 ms. Sleeping 800
        // ms lets it arrive, and two frames would deliver it if it still counted.
        EngineRuntime.Reset();
        Thread.Sleep(800);
        Host.RunFrames(2);
        Assert.False(request.IsDone);
    }

    [Fact]
    public void A_request_is_sent_once()
    {
        WebRequests.Use(new ScriptedWebBackend());
        var request = WebRequest.Get("https://promo.test/doc").Send();
        // A request object stands for one send; another fetch needs a new one.
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    /// <summary>
    /// Yielding the request parks the coroutine until it is done. Text is null on failure, so the
    /// callback then gets the error and the waiting test fails on its text instead of timing out.
    /// </summary>
    private static System.Collections.IEnumerator Fetch(string url, Action<string> done)
    {
        var request = WebRequest.Get(url).Send();
        yield return request;
        done(request.Text ?? request.Error);
    }

    /// <summary>
    /// Empty on purpose: it only gives the coroutine a component to run on.
    /// </summary>
    private sealed class Probe : Behaviour
    {
    }
}
