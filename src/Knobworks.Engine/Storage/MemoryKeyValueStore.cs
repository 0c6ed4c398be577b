namespace Knobworks.Engine;

/// Keeps everything in memory: the store for tests, and the read cache of the file store.
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Numbers and text side by side so the cache holds no boxed values.
    private readonly record struct Entry(StoredKind Kind, double Number, string? Text);

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public bool TryGetInt(string key, out int value)
    {
        var found = TryGet(key, StoredKind.Int, out var entry);
        // A double holds every int exactly, so the cast back loses nothing, even at 2147483647.
        value = found ? (int)entry.Number : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = TryGet(key, StoredKind.Float, out var entry);
        value = found ? (float)entry.Number : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = TryGet(key, StoredKind.String, out var entry);
        // Text is non-null here because SetString, which alone stores String entries, rejects
        // null.
        value = found ? entry.Text! : "";
        return found;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(StoredKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(StoredKind.Float, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(StoredKind.String, 0, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Ignores the kind, so a typed read can still fail after this returns true.
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Remove(key);
    }

    public void Flush()
    {
    }

    /// The kind of value the key holds, whichever kind a reader asks for.
    internal bool TryGetKind(string key, out StoredKind kind)
    {
        var found = entries.TryGetValue(key, out var entry);
        kind = entry.Kind;
        return found;
    }

    private bool TryGet(string key, StoredKind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // On a kind mismatch, entry still holds the other type's data, so callers must check the
        // result before using it.
        return entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
    }
}
