using System.Numerics;

namespace Knobworks.Engine.UI;

/// Walks up from an element to the rect it is laid out in.
internal static class UILayout
{
    /// The nearest ancestor with a `UIRect` or a `Canvas` gives the rect; objects with neither pass
    /// their parent's rect through. Without a canvas the whole screen at one pixel per unit.
    internal static void ParentRect(Transform element, out Rect rect, out Vector2 unit)
    {
        for (var t = element.Parent; t is not null; t = t.Parent)
        {
            if (t.GetComponent<UIRect>() is { } parentRect)
            {
                parentRect.Compute(out rect, out unit);
                return;
            }
            if (t.GetComponent<Canvas>() is { } canvas)
            {
                rect = canvas.ScreenRect;
                unit = new Vector2(canvas.ScaleFactor);
                return;
            }
        }
        rect = new Rect(0f, 0f, Screen.Width, Screen.Height);
        unit = Vector2.One;
    }

    /// The element's own rect: its `UIRect`, or the rect it sits in when it has none (a canvas's own
    /// object covers the screen).
    internal static void OwnRect(GameObject element, out Rect rect, out Vector2 unit)
    {
        if (element.GetComponent<UIRect>() is { } own)
        {
            own.Compute(out rect, out unit);
            return;
        }
        if (element.GetComponent<Canvas>() is { } canvas)
        {
            rect = canvas.ScreenRect;
            unit = new Vector2(canvas.ScaleFactor);
            return;
        }
        ParentRect(element.Transform, out rect, out unit);
    }
}
