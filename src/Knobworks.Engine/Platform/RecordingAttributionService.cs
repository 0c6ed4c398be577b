namespace Knobworks.Engine.Platform;

/// A test attribution service: records each client's key, connects and events.
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly List<Client> clients = [];

    public IReadOnlyList<Client> Clients => clients;

    /// "<key>: connect" and "<key>: <event>" in the order they happened.
    public List<string> Journal { get; } = [];

    public IAttributionClient CreateClient(string apiKey)
    {
        var client = new Client(apiKey, Journal);
        clients.Add(client);
        return client;
    }

    public sealed class Client(string apiKey, List<string> journal) : IAttributionClient
    {
        public string ApiKey { get; } = apiKey;

        public void Connect() => journal.Add(ApiKey + ": connect");

        public void SendEvent(string eventName) => journal.Add(ApiKey + ": " + eventName);
    }
}
