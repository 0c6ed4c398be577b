namespace Knobworks.Engine.Rendering;

/// A region of a texture in texture pixels (lower-left origin), as used by UI images.
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        if (Region.X < 0 || Region.Y < 0 || Region.Width <= 0 || Region.Height <= 0
            || Region.X + Region.Width > texture.Width || Region.Y + Region.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), Region, $"Sprite region is not inside texture '{texture.Name}'");
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public Rect Region { get; }
}
