using System.Text;

namespace Knobworks.Engine.Rendering;

/// A string with its UTF-8 bytes (zero-terminated, for native text calls) made once per change, so
/// static labels cost no encoding per frame. The byte array is replaced, never edited, so copies of
/// the struct can share it.
internal struct Utf8Label
{
    private static readonly byte[] Empty = [0];

    private string text;
    private byte[] bytes;

    public Utf8Label(string value)
    {
        text = value;
        bytes = Encode(value);
    }

    public readonly string Text => text ?? "";

    /// Zero-terminated.
    public readonly ReadOnlySpan<byte> Bytes => bytes ?? Empty;

    /// Returns false when the text did not change.
    public bool Set(string? value)
    {
        value ??= "";
        if (string.Equals(value, text, StringComparison.Ordinal)) return false;
        text = value;
        bytes = Encode(value);
        return true;
    }

    private static byte[] Encode(string value)
    {
        if (value.Length == 0) return Empty;
        var result = new byte[Encoding.UTF8.GetByteCount(value) + 1];
        Encoding.UTF8.GetBytes(value, result);
        return result;
    }
}
