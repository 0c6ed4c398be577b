namespace Knobworks.Engine.Web;

/// Carries requests out. `Send` is called on the main thread and must not block; the backend
/// answers through `WebRequests.Answer`, from any thread.
public interface IWebBackend
{
    void Send(WebRequest request);

    NetworkReachability Reachability { get; }
}
