namespace Knobworks.Engine.Platform;

/// The attribution service the host installed; without one there is no client. One client per
/// key for the run, as the service library keeps them.
public static class Attribution
{
    private static readonly Dictionary<string, IAttributionClient> Clients = new(StringComparer.Ordinal);
    private static IAttributionService? service;

    public static void Use(IAttributionService? attributionService)
    {
        service = attributionService;
        Clients.Clear();
    }

    public static IAttributionClient? GetInstance(string? apiKey)
    {
        if (service is null || string.IsNullOrEmpty(apiKey)) return null;
        if (Clients.TryGetValue(apiKey, out var client)) return client;
        client = service.CreateClient(apiKey);
        if (client is not null) Clients[apiKey] = client;
        return client;
    }

    internal static void Reset() => Use(null);
}
