namespace Knobworks.Engine.Rendering;

/// What a `RawImage` can show: a picture made in code (`Texture2D`) or one the GPU fills
/// (`RenderTexture`). `Version` bumps whenever the pixels held here change.
public abstract class Texture
{
    /// Larger sides than this are refused: GPUs stop there, and the byte count stays an int.
    public const int MaxSize = 16384;

    private protected Texture(int width, int height, string name)
    {
        if (width is <= 0 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"Texture width must be between 1 and {MaxSize}");
        if (height is <= 0 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"Texture height must be between 1 and {MaxSize}");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    private protected void BumpVersion() => Version++;
}
