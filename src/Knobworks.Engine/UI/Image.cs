using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.UI;

/// A coloured rectangle, optionally showing a sprite; `Filled` draws only its left part.
public sealed class Image : UIGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// Rounds the corners of an image without a sprite, in canvas units (0: square corners).
    public float CornerRadius { get; set; }

    /// Horizontal fill from the left, 0..1; used when `Type` is `Filled`.
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// The drawn part in screen pixels, and the matching part of the sprite as fractions 0..1 of its
    /// region (lower-left origin).
    public void GetDrawArea(out Rect screen, out Rect uv)
    {
        screen = ScreenRect;
        var fraction = Type == ImageType.Filled ? fillAmount : 1f;
        screen = screen with { Width = screen.Width * fraction };
        uv = new Rect(0f, 0f, fraction, 1f);
    }
}
