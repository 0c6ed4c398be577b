namespace Knobworks.Desktop.Tests;

// A file on a disk that fills up and empties again on the test's word: while Full, every write
// fails as a full disk does.
public sealed class FullDiskStream(Stream inner) : Stream
{
    public bool Full { get; set; }

    public override bool CanRead => false;
    public override bool CanSeek => inner.CanSeek;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => inner.Position = value; }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (Full) throw new IOException("No space left on device");
        inner.Write(buffer);
    }

    public override void Flush()
    {
        if (Full) throw new IOException("No space left on device");
        inner.Flush();
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
    public override void SetLength(long value) => inner.SetLength(value);

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
