using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.UI;

/// A texture stretched over the rect, tinted by `Color`; `UvRect` picks the part of the texture
/// (fractions, lower-left origin). A `RenderTexture` shows what its camera or producer put there.
public sealed class RawImage : UIGraphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
