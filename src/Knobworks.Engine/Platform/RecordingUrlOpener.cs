namespace Knobworks.Engine.Platform;

/// A test opener: keeps every address it was asked to open, in order.
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}
