using System.Text;

namespace Knobworks.Engine.Web;

/// A web for headless tests: answers by address from a table, on the next frame like the real
/// one. An address can be held back until the test releases it; an unknown one fails like a host
/// that is not there. Every request is recorded.
public sealed class ScriptedWebBackend : IWebBackend
{
    private readonly Dictionary<string, Func<WebRequest, WebResponse>> answers = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly List<WebRequest> waiting = [];
    private readonly List<string> requested = [];

    public NetworkReachability Reachability { get; set; } = NetworkReachability.Reachable;

    public IReadOnlyList<string> Requested => requested;

    public int CountOf(string url) => requested.Count(u => u == url);

    public ScriptedWebBackend Serve(string url, string text) => Serve(url, Encoding.UTF8.GetBytes(text));

    /// A text request gets the bytes as UTF-8 text; a file request finds them written to its file.
    public ScriptedWebBackend Serve(string url, byte[] body)
    {
        answers[url] = request =>
        {
            if (body.Length > request.MaxBytes)
                return WebResponse.Fail(WebResult.DataProcessingError, $"Body over the limit of {request.MaxBytes} bytes", 200);
            if (request.FilePath is { } path)
            {
                File.WriteAllBytes(path, body);
                return new WebResponse(WebResult.Success, 200, "", null, body.Length);
            }
            return new WebResponse(WebResult.Success, 200, "", Encoding.UTF8.GetString(body), body.Length);
        };
        return this;
    }

    public ScriptedWebBackend Fail(string url, WebResult result, string error, long code = 0)
    {
        answers[url] = _ => WebResponse.Fail(result, error, code);
        return this;
    }

    /// Requests for this address wait until `Release`.
    public ScriptedWebBackend Hold(string url)
    {
        held.Add(url);
        return this;
    }

    public void Release(string url)
    {
        held.Remove(url);
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].Url != url) continue;
            Answer(waiting[i]);
            waiting.RemoveAt(i);
        }
    }

    public void Send(WebRequest request)
    {
        requested.Add(request.Url);
        if (held.Contains(request.Url)) waiting.Add(request);
        else Answer(request);
    }

    private void Answer(WebRequest request)
    {
        var response = answers.TryGetValue(request.Url, out var answer)
            ? answer(request)
            : WebResponse.Fail(WebResult.ConnectionError, "Cannot resolve destination host");
        WebRequests.Answer(request, response);
    }
}
