using System.Text;

namespace Knobworks.Engine.Rendering;

/// Text kept as zero-terminated UTF-8 for native text calls, re-encoded only when it changes, in a
/// buffer reused across changes. Numbers are formatted straight into the buffer, so a counter that
/// changes every frame allocates nothing; the string form is made only when someone reads it.
internal sealed class Utf8Label
{
    private byte[] buffer = [0];
    private int length;
    private string? text = "";

    public string Text => text ??= Encoding.UTF8.GetString(buffer, 0, length);

    /// Zero-terminated.
    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length + 1);

    /// Returns false when the text did not change.
    public bool Set(string? value)
    {
        value ??= "";
        if (text is not null && string.Equals(value, text, StringComparison.Ordinal)) return false;
        Store(value);
        text = value;
        return true;
    }

    /// `prefix` + decimal `value` + `suffix`; returns false when the text did not change.
    public bool SetNumber(ReadOnlySpan<char> prefix, int value, ReadOnlySpan<char> suffix)
    {
        Span<char> chars = stackalloc char[prefix.Length + 11 + suffix.Length];
        prefix.CopyTo(chars);
        value.TryFormat(chars[prefix.Length..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
        var used = prefix.Length + digits;
        suffix.CopyTo(chars[used..]);
        used += suffix.Length;
        var formatted = chars[..used];

        Span<byte> encoded = stackalloc byte[Encoding.UTF8.GetMaxByteCount(used)];
        var count = Encoding.UTF8.GetBytes(formatted, encoded);
        if (encoded[..count].SequenceEqual(buffer.AsSpan(0, length))) return false;
        Reserve(count);
        encoded[..count].CopyTo(buffer);
        Terminate(count);
        text = null;
        return true;
    }

    public void CopyFrom(Utf8Label source)
    {
        Reserve(source.length);
        source.Bytes.CopyTo(buffer);
        length = source.length;
        text = source.text;
    }

    private void Store(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        Reserve(count);
        Encoding.UTF8.GetBytes(value, buffer);
        Terminate(count);
    }

    private void Reserve(int count)
    {
        if (buffer.Length < count + 1) buffer = new byte[Math.Max(count + 1, buffer.Length * 2)];
    }

    private void Terminate(int count)
    {
        length = count;
        buffer[count] = 0;
    }
}
