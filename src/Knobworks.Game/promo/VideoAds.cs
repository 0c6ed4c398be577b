using System.Text.Json;
using Knobworks.Engine;

// The cross-promotion document: {"ads": [{"id", "name", "v", "s", "m"}, ...]}. Members are matched by
// exact name and others ignored; a missing or null member, and a null entry, are skipped, so one
// hole in the maker's file cannot break every later read. An entry with a member of another kind
// is left out with one warning and the others are used.
public sealed class VideoAds
{
    private static readonly string[] Members = ["id", "name", "v", "s", "m"];

    public List<VideoData> ads = new();

    public static VideoAds Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The document is a JSON {Kind(root)}, not an object");
        var result = new VideoAds();
        if (!root.TryGetProperty("ads", out var list) || list.ValueKind == JsonValueKind.Null)
            return result;
        if (list.ValueKind != JsonValueKind.Array)
            throw new JsonException($"\"ads\" is a JSON {Kind(list)}, not an array");
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object)
            {
                if (Entry(entry, index) is { } read)
                    result.ads.Add(read);
            }
            else if (entry.ValueKind != JsonValueKind.Null)
                throw new JsonException($"ads[{index}] is a JSON {Kind(entry)}, not an object");
            index++;
        }
        return result;
    }

    private static VideoData? Entry(JsonElement entry, int index)
    {
        foreach (var name in Members)
        {
            if (entry.TryGetProperty(name, out var value) && value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            {
                Log.Warning($"Promotion entry ads[{index}] skipped: its \"{name}\" is a JSON {Kind(value)}, not a string");
                return null;
            }
        }
        return new VideoData
        {
            id = Member(entry, "id"),
            name = Member(entry, "name"),
            v = Member(entry, "v"),
            s = Member(entry, "s"),
            m = Member(entry, "m"),
        };
    }

    private static string Member(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
}
