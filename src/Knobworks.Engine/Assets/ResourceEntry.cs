namespace Knobworks.Engine;

// One registered resource: a fixed asset, or a loader with its current (strong or released) result.
internal sealed class ResourceEntry
{
    private readonly Func<object?>? load;
    private object? held;
    private WeakReference<object>? released;

    public ResourceEntry(object asset) => held = asset;

    public ResourceEntry(Func<object?> load) => this.load = load;

    public object? Get(string path)
    {
        if (held is not null)
            return held;
        if (released is not null && released.TryGetTarget(out var stillUsed))
        {
            held = stillUsed;
            released = null;
            return held;
        }
        try
        {
            held = load!();
        }
        catch (Exception error)
        {
            Log.Error("Resource '" + path + "' failed to load: " + error.Message);
            held = null;
        }
        return held;
    }

    // Fixed assets are packaged for the whole run; loaded ones are released to the collector.
    public void LetGo()
    {
        if (load is null || held is null)
            return;
        released = new WeakReference<object>(held);
        held = null;
    }
}
