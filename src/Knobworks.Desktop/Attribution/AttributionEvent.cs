using System.Text.Json;
using Knobworks.Engine;

namespace Knobworks.Desktop.Attribution;

// One attribution event as it is kept and sent. Its id is drawn once, when the game records it,
// and goes with it to the endpoint every time it is sent, so a receiver can drop a repeat.
public readonly record struct AttributionEvent(string Id, string KeyId, string Name, string At)
{
    public static AttributionEvent New(string keyId, string name, DateTimeOffset at) =>
        new(Guid.NewGuid().ToString("N"), keyId, name, at.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));

    // One line of the journal that holds events the store's file did not take yet.
    public string ToLine() => LineJournal.JsonLine(this, static (json, e) =>
    {
        json.WriteString("id", e.Id);
        json.WriteString("key", e.KeyId);
        json.WriteString("name", e.Name);
        json.WriteString("at", e.At);
    });

    // Null for a line ToLine did not write whole (a kill in the middle of it).
    public static AttributionEvent? FromLine(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && Text(root, "id") is { } id && Text(root, "key") is { } key
                && Text(root, "name") is { } name && Text(root, "at") is { } at
                ? new AttributionEvent(id, key, name, at)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
