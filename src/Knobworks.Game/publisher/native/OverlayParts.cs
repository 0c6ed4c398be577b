/*
 * Creates panels, labels and close buttons as children of a given transform. Child makes and
 * attaches the bare object, Stretched adds a rect that follows the parent's anchors, and the
 * public builders put the visible components on top. Callers position things by anchor fractions
 * and may adjust the returned object afterwards.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Publisher.Native;

// Small builders for the ad overlay's elements.
internal static class OverlayParts
{
    public static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, bool blocksTouches)
    {
        var go = Stretched(parent, name, anchorMin, anchorMax);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksTouches;
        return go;
    }

    public static Text Label(Transform parent, string name, string content, int fontSize, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = Stretched(parent, name, anchorMin, anchorMax);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        // Leaves touches to what lies beneath, so the text on a close button does not take the
        // press meant for the button.
        text.RaycastTarget = false;
        return text;
    }

    public static Button CloseButton(Transform parent, string name, Vector2 anchor)
    {
        var go = Child(parent, name);
        go.AddComponent<UIRect>().Place(anchor, new Vector2(-70f, -30f), new Vector2(120f, 44f));
        go.AddComponent<Image>().Color = new Color(0.85f, 0.2f, 0.2f, 1f);
        var button = go.AddComponent<Button>();
        Label(go.Transform, "Label", "Close", 20, Vector2.Zero, Vector2.One);
        return button;
    }

    // A child that fills the part of its parent between the anchors.
    private static GameObject Stretched(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = Child(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With no extra size the element is exactly its anchor span. A span of zero height
        // therefore needs a size from the caller, as the banner does with 56 for anchors that both
        // sit at y 0.
        rect.SizeDelta = Vector2.Zero;
        return go;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
