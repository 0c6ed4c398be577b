namespace Knobworks.Engine.Web;

/// How a web request ended. A request counts as failed for both error kinds; the third covers a
/// body the request refused to keep (over its size limit, or a file that could not be written).
public enum WebResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
