namespace Knobworks.Engine;

/// The game's settings store. Reads of a missing key, or of a key holding another type, give the
/// default. The host installs the file store at start-up; until then (and in tests) values live in memory.
public static class Prefs
{
    private static IKeyValueStore store = new MemoryKeyValueStore();

    /// Installs the backing store. The caller keeps ownership (and disposes a file store).
    public static void Use(IKeyValueStore backing)
    {
        ArgumentNullException.ThrowIfNull(backing);
        store = backing;
    }

    internal static IKeyValueStore Store => store;

    public static int GetInt(string key, int defaultValue = 0) =>
        store.TryGetInt(key, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        store.TryGetFloat(key, out var value) ? value : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        store.TryGetString(key, out var value) ? value : defaultValue;

    /// False for a missing key or one holding another type, which callers may want to tell apart.
    public static bool TryGetInt(string key, out int value) => store.TryGetInt(key, out value);

    public static bool TryGetFloat(string key, out float value) => store.TryGetFloat(key, out value);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// Every set is already written through; this also compacts the file store.
    public static void Save() => store.Flush();

    internal static void Reset() => store = new MemoryKeyValueStore();
}
