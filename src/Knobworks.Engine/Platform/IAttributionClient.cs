namespace Knobworks.Engine.Platform;

/// The install-attribution service's client for one API key.
public interface IAttributionClient
{
    /// Starts attribution for this run; the outcome stays inside the client.
    void Connect();

    void SendEvent(string eventName);
}
