using System.Text.Json;

namespace Knobworks.Engine;

/// One change of the store's file, kept until it is written: a set (Kind with a long or a string
/// Value), a removal (no Kind), or a copy of the key's row as it stands in the file to "<key>.bad"
/// (KeepAside), so a row about to be written over is never lost.
internal readonly record struct PendingWrite(string Key, StoredKind? Kind, object? Value, bool KeepAside = false)
{
    public const string AsideSuffix = ".bad";

    public static PendingWrite Aside(string key) => new(key, null, null, KeepAside: true);

    /// One line of the store's journal.
    public string ToLine() => LineJournal.JsonLine(this, static (json, write) =>
    {
        json.WriteString("key", write.Key);
        if (write.KeepAside) json.WriteBoolean("aside", true);
        if (write.Kind is { } kind) json.WriteNumber("kind", (int)kind);
        if (write.Value is string text) json.WriteString("value", text);
        else if (write.Value is long number) json.WriteNumber("value", number);
    });

    /// Null for a line that is not one ToLine wrote (a line cut short by a kill while it was written).
    public static PendingWrite? FromLine(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String)
                return null;
            if (root.TryGetProperty("aside", out _))
                return Aside(key.GetString()!);
            if (!root.TryGetProperty("kind", out var kind))
                return new PendingWrite(key.GetString()!, null, null);
            if (!kind.TryGetInt32(out var kindNumber) || !Enum.IsDefined((StoredKind)kindNumber) || !root.TryGetProperty("value", out var value))
                return null;
            object? stored = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number when value.TryGetInt64(out var n) => n,
                _ => null,
            };
            return stored is null ? null : new PendingWrite(key.GetString()!, (StoredKind)kindNumber, stored);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
