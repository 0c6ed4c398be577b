using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Web;

namespace Knobworks.Game.Promo;

// The build's cross-promotion settings: the document's host, the attribution API key and the
// endpoint attribution events are sent to. The host and the endpoint must be https, or http on
// this machine (for development). The key is never logged or shown: ToString leaves it out.
public sealed class PromoSettings
{
    public const string DefaultApiKey = "KQ2ZL7TRAGNEC3WUYH5DMB6XQEOPLAC8";
    public const string DocumentPath = "/ads/ads.json";
    public const string FileName = "promo.json";
    private const int MaxFileBytes = 1 << 20;

    public static PromoSettings Current { get; set; } = new();

    public string Host { get; init; } = "";

    public string ApiKey { get; init; } = DefaultApiKey;

    public string AttributionEndpoint { get; init; } = "";

    public int TimeoutSeconds { get; init; } = 30;

    public long MaxDocumentBytes { get; init; } = 1024 * 1024;

    public long MaxVideoBytes { get; init; } = 64L * 1024 * 1024;

    // The menu shows one entry at a time: a handful of videos is plenty for many runs.
    public int MaxVideosPerRun { get; init; } = 10;

    public long MaxCacheBytes { get; init; } = 160L * 1024 * 1024;

    public int DownloadsAtOnce { get; init; } = 3;

    // The document's address, or empty with the reason when the host is missing or refused.
    public string DocumentUrl(out string problem)
    {
        if (Host.Trim().Length == 0)
        {
            problem = "Cross-promotion is off: no host is set (promo.json \"host\" or --promo-host)";
            return "";
        }
        if (!TryCheck(Host, "host", out var uri, out problem)) return "";
        return new Uri(uri, DocumentPath).AbsoluteUri;
    }

    // An https address, or http to a loopback host; anything else with one line saying why.
    public static bool TryCheck(string address, string what, out Uri uri, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out uri!) || !WebAddress.IsHttp(uri.AbsoluteUri))
        {
            problem = $"Cross-promotion {what} '{address}' is not an http or https address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && !WebAddress.IsLoopback(uri))
        {
            problem = $"Cross-promotion {what} '{address}' must use https (plain http only on this machine)";
            return false;
        }
        return true;
    }

    // A missing file gives the defaults; a broken one too, with one warning.
    public static PromoSettings Load(string file)
    {
        if (!File.Exists(file)) return new PromoSettings();
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadText(file, MaxFileBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            return new PromoSettings
            {
                Host = Text(root, "host") ?? "",
                ApiKey = Text(root, "apiKey") is { Length: > 0 } key ? key : DefaultApiKey,
                AttributionEndpoint = Text(root, "attributionEndpoint") ?? "",
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Promotion settings '{file}' unreadable, promotion uses the defaults: {e.Message}");
            return new PromoSettings();
        }
    }

    public override string ToString() => $"host '{Host}', attribution endpoint '{AttributionEndpoint}'";

    private static string? Text(JsonElement root, string name) =>
        !root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : throw new JsonException($"\"{name}\" is not a string");
}
