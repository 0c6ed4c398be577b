using System.Net;
using System.Net.Http.Headers;
using System.Net.NetworkInformation;
using System.Text;

namespace Knobworks.Engine.Web;

/// Requests over one shared HttpClient, run on the thread pool. Each has its own timeout and
/// size limit; a body streamed to a file is deleted again when the request fails.
public sealed class HttpWebBackend : IWebBackend
{
    public static readonly HttpWebBackend Shared = new();

    private const int ChunkBytes = 81920;

    private readonly HttpClient client;

    public HttpWebBackend()
    {
        // The per-request timeout is ours; the client's own would end requests with another error.
        client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Knobworks", "1.0"));
    }

    // Any interface up other than loopback. Asked only while something waits for the network.
    public NetworkReachability Reachability =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.Reachable : NetworkReachability.NotReachable;

    /// <summary>
    /// The task is discarded, so the caller returns at once and `Answer` is called from the
    /// background task.
    /// </summary>
    public void Send(WebRequest request) =>
        _ = Task.Run(async () => WebRequests.Answer(request, await FetchAsync(request).ConfigureAwait(false)));

    private async Task<WebResponse> FetchAsync(WebRequest request)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, request.TimeoutSeconds)));
        long received = 0;
        var wroteFile = false;
        try
        {
            using var response = await client.GetAsync(request.Url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var code = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResponse.Fail(WebResult.ProtocolError, $"HTTP/{response.Version} {code} {LogText.Short(response.ReasonPhrase ?? "")}".TrimEnd(), code);
            if (response.Content.Headers.ContentLength is { } length && length > request.MaxBytes)
                return TooLarge(request, code);

            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            Stream sink;
            if (request.FilePath is { } path)
            {
                try
                {
                    sink = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkBytes, useAsync: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return WebResponse.Fail(WebResult.DataProcessingError, $"Cannot write '{path}': {OneLine(e)}", code);
                }
                wroteFile = true;
            }
            else
            {
                sink = new MemoryStream();
            }
            await using (sink)
            {
                var buffer = new byte[ChunkBytes];
                int read;
                while ((read = await body.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0)
                {
                    received += read;
                    if (received > request.MaxBytes)
                    {
                        await sink.DisposeAsync().ConfigureAwait(false);
                        DeletePartial(request, wroteFile);
                        return TooLarge(request, code);
                    }
                    try
                    {
                        await sink.WriteAsync(buffer.AsMemory(0, read), timeout.Token).ConfigureAwait(false);
                    }
                    catch (IOException e)
                    {
                        await sink.DisposeAsync().ConfigureAwait(false);
                        DeletePartial(request, wroteFile);
                        return WebResponse.Fail(WebResult.DataProcessingError, $"Cannot write '{request.FilePath}': {OneLine(e)}", code);
                    }
                }
                var type = response.Content.Headers.ContentType?.MediaType ?? "";
                if (sink is MemoryStream memory)
                    return new WebResponse(WebResult.Success, code, "", Utf8Text(memory), received) { ContentType = type };
                await sink.FlushAsync(timeout.Token).ConfigureAwait(false);
                return new WebResponse(WebResult.Success, code, "", null, received) { ContentType = type };
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            DeletePartial(request, wroteFile);
            return WebResponse.Fail(WebResult.ConnectionError, $"Request timeout after {request.TimeoutSeconds} s");
        }
        catch (HttpRequestException e)
        {
            DeletePartial(request, wroteFile);
            return WebResponse.Fail(WebResult.ConnectionError, OneLine(e));
        }
        catch (IOException e)
        {
            // A body cut short surfaces as a failure of the response stream.
            DeletePartial(request, wroteFile);
            return WebResponse.Fail(WebResult.ConnectionError, OneLine(e));
        }
        catch (Exception e)
        {
            // Whatever else the client refuses (a redirect to a scheme it does not fetch, say): the
            // request is still answered, or its caller would wait for ever.
            DeletePartial(request, wroteFile);
            return WebResponse.Fail(WebResult.ConnectionError, OneLine(e));
        }
    }

    // A byte-order mark some editors put first is no part of the text.
    private static string Utf8Text(MemoryStream body)
    {
        var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        return Encoding.UTF8.GetString(bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes);
    }

    private static WebResponse TooLarge(WebRequest request, long code) =>
        WebResponse.Fail(WebResult.DataProcessingError, $"Body over the limit of {request.MaxBytes} bytes", code);

    private static void DeletePartial(WebRequest request, bool wroteFile)
    {
        // `wroteFile` is false for in-memory bodies and for requests that ended before the file
        // was opened.
        if (!wroteFile || request.FilePath is not { } path) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the caller, who never counts an unfinished file.
        }
    }

    private static string OneLine(Exception e)
    {
        var text = e.InnerException is { } inner && inner.Message != e.Message ? $"{e.Message} ({inner.Message})" : e.Message;
        return LogText.Short(text);
    }
}
