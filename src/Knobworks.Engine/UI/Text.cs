using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.UI;

/// A label laid out in its rect. `FontSize` is in canvas units (times `PixelsPerUnit` on screen).
public sealed class Text : UIGraphic
{
    private readonly Utf8Label label = new();

    public string Content
    {
        get => label.Text;
        set { if (label.Set(value)) Version++; }
    }

    /// Zero-terminated UTF-8 of `Content`, encoded once per change.
    public ReadOnlySpan<byte> Utf8 => label.Bytes;

    /// Sets the content to `prefix` + `value` + `suffix` without allocating (for counters).
    public void SetNumber(int value, string prefix = "", string suffix = "")
    {
        if (label.SetNumber(prefix, value, suffix)) Version++;
    }

    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// Changes whenever `Content` changes.
    public int Version { get; private set; }

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        label.CopyFrom(((Text)source).label);
    }
}
