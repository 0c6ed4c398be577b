using System.Numerics;

namespace Knobworks.Engine.UI;

/// Pointer hits against the UI, topmost first, the same order the renderer draws in.
public static class UIHitTest
{
    /// The topmost raycast target whose rect contains the point (pixels, lower-left origin).
    public static UIGraphic? Raycast(Vector2 screenPoint)
    {
        UIRegistry.Refresh();
        return TopmostAt(screenPoint);
    }

    /// The interactive button that the topmost target belongs to (on its object or an ancestor's).
    /// A target above a button blocks it, as on screen.
    public static Button? RaycastButton(Vector2 screenPoint)
    {
        UIRegistry.Refresh();
        return ButtonOf(TopmostAt(screenPoint));
    }

    public static bool IsOverInteractive(Vector2 screenPoint) => RaycastButton(screenPoint) is not null;

    internal static UIGraphic? TopmostAt(Vector2 screenPoint)
    {
        var graphics = UIRegistry.Graphics;
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.RaycastTarget && g.ScreenRect.Contains(screenPoint)) return g;
        }
        return null;
    }

    internal static Button? ButtonOf(UIGraphic? graphic)
    {
        if (graphic is null) return null;
        var button = graphic.GetComponentInParent<Button>();
        return button is not null && button.IsInteractive ? button : null;
    }
}
