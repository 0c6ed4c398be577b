using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tweening;

public static partial class Tween
{
    /// Animates the image's fill fraction; `Kill(image)` stops it.
    public static TweenHandle Fill(Image image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Float(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, to, duration);
    }
}
