namespace Knobworks.Engine.UI;

public enum CanvasScaleMode
{
    /// One canvas unit is one screen pixel.
    ConstantPixelSize,

    /// Units follow the screen size against the reference resolution, see `Canvas.MatchWidthOrHeight`.
    ScaleWithScreenSize,

    /// The reference, turned upright on a portrait screen, just fits inside the screen: the smaller
    /// of the width and height ratios, so a wider or taller screen adds room rather than size.
    FitInside,
}
