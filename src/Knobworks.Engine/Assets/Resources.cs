namespace Knobworks.Engine;

// Packaged resources by path. Content registers either a ready asset, which stays loaded, or a
// loader, whose result is made on first use and let go by UnloadUnusedAssets: after that the asset
// is reloaded only if nothing else still holds the previous one.
public static class Resources
{
    private static readonly Dictionary<string, ResourceEntry> Entries = new(StringComparer.Ordinal);

    public static void Register(string path, object asset) => Add(path, new ResourceEntry(asset));

    public static void Register(string path, Func<object?> load) => Add(path, new ResourceEntry(load));

    // Nothing when no asset is registered at the path, when loading fails, or when the asset is not a T.
    public static T? Load<T>(string path) where T : class
    {
        if (!Entries.TryGetValue(path, out var entry))
            return null;
        var asset = entry.Get(path);
        if (asset is null || asset is T)
            return asset as T;
        Log.Warning("Resource '" + path + "' is a " + asset.GetType().Name + ", not a " + typeof(T).Name);
        return null;
    }

    public static void UnloadUnusedAssets()
    {
        foreach (var entry in Entries.Values)
            entry.LetGo();
    }

    internal static void Reset() => Entries.Clear();

    private static void Add(string path, ResourceEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Entries.TryAdd(path, entry))
            throw new ArgumentException("A resource is already registered at '" + path + "'", nameof(path));
    }
}
