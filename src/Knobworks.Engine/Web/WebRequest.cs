namespace Knobworks.Engine.Web;

/// One GET. Started on the main thread with `Send`; the answer arrives on a later frame, when
/// `IsDone` turns true, so a coroutine simply yields the request. The body is kept as text, or
/// streamed into `FilePath` (a failed request leaves no file there).
public sealed class WebRequest : AsyncOperation
{
    public const int DefaultTimeoutSeconds = 30;
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private WebRequest(string url, string? filePath)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        FilePath = filePath;
    }

    public string Url { get; }

    /// Where the body goes; null keeps it as `Text`.
    public string? FilePath { get; }

    public int TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// A body longer than this ends the request as a `DataProcessingError`.
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// Empty on success; otherwise one line saying what went wrong.
    public string Error { get; private set; } = "";

    /// The HTTP status, 0 when no answer came.
    public long ResponseCode { get; private set; }

    /// The body as UTF-8 text (text requests that succeeded), else null.
    public string? Text { get; private set; }

    public long BytesReceived { get; private set; }

    /// The media type the server named for the body, empty when it named none.
    public string ContentType { get; private set; } = "";

    public bool IsSent { get; private set; }

    // The engine run it was sent in; see WebRequests.
    internal int Run { get; set; }

    public static WebRequest Get(string url) => new(url, null);

    public static WebRequest GetFile(string url, string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return new WebRequest(url, filePath);
    }

    /// Hands the request to the web backend; returns the request so a coroutine can yield it.
    public WebRequest Send()
    {
        if (IsSent) throw new InvalidOperationException($"The request for '{Url}' was already sent");
        IsSent = true;
        WebRequests.Send(this);
        return this;
    }

    internal void Apply(WebResponse response)
    {
        Result = response.Result;
        ResponseCode = response.ResponseCode;
        Error = response.Error;
        Text = response.Result == WebResult.Success ? response.Text : null;
        BytesReceived = response.BytesReceived;
        ContentType = response.ContentType;
        Complete();
    }
}
