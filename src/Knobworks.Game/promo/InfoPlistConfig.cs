using Knobworks.Engine;

// Key/value lines for the iOS application property list, loaded from the packaged resources at
// "InfoPlistConfig". A build step for iOS would read it; nothing in the running game does.
public sealed class InfoPlistConfig : Kelp.ScriptableObjectSingleton<InfoPlistConfig>
{
    public InfoPlistLine[] lines = [];

    public IReadOnlyList<InfoPlistLine> Lines => lines;

    // The asset of this build: the attribution service's tracking-use description.
    public static void Register() => Resources.Register(PathName(), () => new InfoPlistConfig
    {
        lines = [new InfoPlistLine("NSUserTrackingUsageDescription", "Lets us count which game sent you here.")],
    });
}
