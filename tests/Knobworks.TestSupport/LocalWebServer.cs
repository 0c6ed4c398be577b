using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Knobworks.TestSupport;

// A real web server on 127.0.0.1 (Kestrel, a free port) inside the test process. Tests map paths
// to answers, including the faulty ones a real network gives: error codes, a server too slow to
// answer, a body cut off half way. Every request is recorded.
public sealed class LocalWebServer : IDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requests = new();

    public LocalWebServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.Run(async context =>
        {
            requests.Enqueue(context.Request.Method + " " + context.Request.Path);
            if (routes.TryGetValue(context.Request.Path.Value ?? "", out var answer)) await answer(context);
            else context.Response.StatusCode = 404;
        });
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    public string BaseUrl { get; }

    public IReadOnlyList<string> Requests => requests.ToArray();

    public string Url(string path) => BaseUrl + path;

    public int CountOf(string path) => requests.Count(r => r.EndsWith(" " + path, StringComparison.Ordinal));

    public LocalWebServer Map(string path, Func<HttpContext, Task> answer)
    {
        routes[path] = answer;
        return this;
    }

    public LocalWebServer Text(string path, string text, string type = "application/json") => Bytes(path, Encoding.UTF8.GetBytes(text), type);

    public LocalWebServer Bytes(string path, byte[] body, string type = "application/octet-stream") => Map(path, async context =>
    {
        context.Response.ContentType = type;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    });

    public LocalWebServer Status(string path, int code) => Map(path, context =>
    {
        context.Response.StatusCode = code;
        return Task.CompletedTask;
    });

    // Answers only after the delay (or when the client gives up).
    public LocalWebServer Slow(string path, TimeSpan delay, string text = "{}") => Map(path, async context =>
    {
        try
        {
            await Task.Delay(delay, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        await context.Response.WriteAsync(text);
    });

    // Promises the whole body, sends the first `sent` bytes, then drops the connection.
    public LocalWebServer CutOff(string path, byte[] body, int sent) => Map(path, async context =>
    {
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, sent));
        await context.Response.Body.FlushAsync();
        context.Abort();
    });

    // A body without a length that goes on past any cap.
    public LocalWebServer Endless(string path, int chunks) => Map(path, async context =>
    {
        var chunk = new byte[64 * 1024];
        for (var i = 0; i < chunks && !context.RequestAborted.IsCancellationRequested; i++)
            await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
    });

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IAsyncDisposable)app).DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    // An address on this machine where nothing listens (the port was free a moment ago).
    public static string RefusingUrl(string path)
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }
}
