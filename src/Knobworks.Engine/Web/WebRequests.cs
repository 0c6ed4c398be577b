using System.Collections.Concurrent;

namespace Knobworks.Engine.Web;

/// The web service: which backend carries requests, and the hand-over of answers to the main
/// thread. Answers are applied at the start of a frame, never inside `Send`, so a result always
/// arrives on a later frame than the one that asked.
public static class WebRequests
{
    private static readonly ConcurrentQueue<(WebRequest Request, WebResponse Response)> Answers = new();
    private static IWebBackend backend = HttpWebBackend.Shared;
    // Bumped by Reset so answers of an earlier run, still on their way, are dropped.
    private static int run;

    public static IWebBackend Backend => backend;

    /// The device's view of the network; the default backend asks the operating system.
    public static NetworkReachability InternetReachability => backend.Reachability;

    public static void Use(IWebBackend webBackend)
    {
        ArgumentNullException.ThrowIfNull(webBackend);
        backend = webBackend;
    }

    /// From any thread. An answer for a request of a run that has since been reset is dropped.
    public static void Answer(WebRequest request, WebResponse response) => Answers.Enqueue((request, response));

    internal static void Send(WebRequest request)
    {
        request.Run = run;
        if (!WebAddress.IsHttp(request.Url))
        {
            Answer(request, WebResponse.Fail(WebResult.ConnectionError, $"Unsupported address '{request.Url}': only http and https are fetched"));
            return;
        }
        backend.Send(request);
    }

    internal static void Deliver()
    {
        while (Answers.TryDequeue(out var answer))
        {
            if (answer.Request.Run != run || answer.Request.IsDone) continue;
            answer.Request.Apply(answer.Response);
        }
    }

    internal static void Reset()
    {
        run++;
        Answers.Clear();
        backend = HttpWebBackend.Shared;
    }

}
