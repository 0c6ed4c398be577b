using System.Numerics;

namespace Knobworks.Engine.UI;

/// Something a canvas draws. Raycast targets catch pointer hits; the topmost one under the pointer
/// is what a touch lands on.
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// Pixels, lower-left origin.
    public Rect ScreenRect
    {
        get { UILayout.OwnRect(GameObject, out var rect, out _); return rect; }
    }

    /// Screen pixels per canvas unit at this element (canvas scale times local scales).
    public Vector2 PixelsPerUnit
    {
        get { UILayout.OwnRect(GameObject, out _, out var unit); return unit; }
    }

    /// A button that named this graphic its target, possibly from another object.
    internal Button? TintSource { get; set; }

    /// The colour to draw with: own colour times the tint of the button showing its state with it.
    public Color DrawColor
    {
        get
        {
            var button = TintSource.IsAlive() ? TintSource : GetComponent<Button>();
            var tint = button is not null && button.TargetGraphic == this ? button.Tint : Color.White;
            var c = Color;
            return new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
    }
}
