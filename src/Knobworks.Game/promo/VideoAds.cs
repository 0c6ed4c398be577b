using System.Text.Json;

// The cross-promotion document: {"ads": [{"id", "name", "v", "s", "m"}, ...]}. Members are matched by
// exact name and others ignored; a missing or null member, and a null entry, are skipped, so one
// hole in the maker's file cannot break every later read. A member of another kind is an error.
public sealed class VideoAds
{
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
                result.ads.Add(Entry(entry, index));
            else if (entry.ValueKind != JsonValueKind.Null)
                throw new JsonException($"ads[{index}] is a JSON {Kind(entry)}, not an object");
            index++;
        }
        return result;
    }

    private static VideoData Entry(JsonElement entry, int index) => new()
    {
        id = Member(entry, "id", index),
        name = Member(entry, "name", index),
        v = Member(entry, "v", index),
        s = Member(entry, "s", index),
        m = Member(entry, "m", index),
    };

    private static string Member(JsonElement entry, string name, int index)
    {
        if (!entry.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return "";
        if (value.ValueKind != JsonValueKind.String)
            throw new JsonException($"ads[{index}].{name} is a JSON {Kind(value)}, not a string");
        return value.GetString()!;
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
}
