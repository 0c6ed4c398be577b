namespace Knobworks.Engine.UI;

public enum CanvasScaleMode
{
    /// One canvas unit is one screen pixel.
    ConstantPixelSize,

    /// Units follow the screen size against the reference resolution, see `Canvas.MatchWidthOrHeight`.
    ScaleWithScreenSize,
}
