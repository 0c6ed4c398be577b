namespace Knobworks.Engine.Platform;

public interface IAttributionService
{
    /// The client for a key, or null when the service cannot make one.
    IAttributionClient? CreateClient(string apiKey);
}
