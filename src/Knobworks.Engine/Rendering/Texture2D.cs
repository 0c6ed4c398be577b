namespace Knobworks.Engine.Rendering;

/// A picture made in code: RGBA bytes, row 0 at the bottom (the engine's lower-left origin).
/// Edits go to the pixel array; `Apply()` bumps `Version`, which is what the renderer watches
/// before uploading again.
public sealed class Texture2D : Texture
{
    private readonly byte[] pixels;

    public Texture2D(int width, int height, string name = "Texture") : base(width, height, name) => pixels = new byte[width * height * 4];

    /// RGBA, 4 bytes per pixel, rows from the bottom up.
    public ReadOnlySpan<byte> Pixels => pixels;

    /// Direct access for bulk writers such as `PictureCanvas`; call `Apply()` afterwards.
    public Span<byte> PixelData => pixels;

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void Apply() => BumpVersion();

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture '{Name}'");
        return (y * Width + x) * 4;
    }
}
