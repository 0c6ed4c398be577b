namespace Knobworks.Engine.Platform;

/// Holds the activity of the running application, if any. The host installs it before the first
/// scene loads; an engine reset drops it, so no run sees the activity of an earlier one.
public static class AndroidActivity
{
    public static IAndroidActivity? Current { get; private set; }

    public static void Use(IAndroidActivity? activity) => Current = activity;

    internal static void Reset() => Current = null;
}
