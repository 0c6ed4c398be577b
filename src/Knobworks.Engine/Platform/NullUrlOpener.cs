namespace Knobworks.Engine.Platform;

/// Where no opener is installed (headless runs): the address is logged, nothing opens.
public sealed class NullUrlOpener : IUrlOpener
{
    public static readonly NullUrlOpener Instance = new();

    public void Open(string url) => Log.Info($"No URL opener here; not opened: {url}");
}
