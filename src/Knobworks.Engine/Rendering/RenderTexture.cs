namespace Knobworks.Engine.Rendering;

/// A picture the renderer keeps on the GPU, filled either by a `Camera` whose `TargetTexture` it
/// is, or by a producer that uploads whole RGBA frames (a video decoder, on the main thread). The
/// game creates it and calls `Release()` when done; the renderer then frees its GPU side.
/// Headless it is plain data: the last uploaded frame and its `Version`.
public sealed class RenderTexture : Texture
{
    private byte[]? pixels;

    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height, name)
    {
    }

    public bool IsReleased { get; private set; }

    /// The last uploaded frame: RGBA, rows from the bottom up. Empty before the first upload and
    /// after release; what a camera draws stays on the GPU.
    public ReadOnlySpan<byte> Pixels => pixels;

    /// Replaces the whole picture and bumps `Version`. Rows come bottom-up like every engine
    /// texture; decoders that hand out the top row first say so and the rows are flipped here.
    public void Upload(ReadOnlySpan<byte> rgba, bool topRowFirst = false)
    {
        ThrowIfReleased();
        var size = Width * Height * 4;
        if (rgba.Length != size)
            throw new ArgumentException($"A frame for the {Width}x{Height} render texture '{Name}' is {size} bytes of RGBA, not {rgba.Length}", nameof(rgba));
        pixels ??= new byte[size];
        if (!topRowFirst) rgba.CopyTo(pixels);
        else
        {
            var row = Width * 4;
            for (var y = 0; y < Height; y++) rgba.Slice(y * row, row).CopyTo(pixels.AsSpan((Height - 1 - y) * row, row));
        }
        BumpVersion();
    }

    /// Lets go of the picture here and on the GPU. Uploading or rendering into it afterwards is
    /// refused; releasing twice is harmless.
    public void Release()
    {
        IsReleased = true;
        pixels = null;
    }

    internal void ThrowIfReleased()
    {
        if (IsReleased) throw new ObjectDisposedException(Name, $"The render texture '{Name}' was released");
    }
}
