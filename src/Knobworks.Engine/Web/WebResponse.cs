namespace Knobworks.Engine.Web;

/// What a backend hands back for one request; applied to the request on the main thread.
public sealed record WebResponse(WebResult Result, long ResponseCode, string Error, string? Text, long BytesReceived)
{
    /// The media type the server named for the body ("video/mp4"), empty when it named none.
    public string ContentType { get; init; } = "";

    public static WebResponse Fail(WebResult result, string error, long code = 0) => new(result, code, error, null, 0);
}
