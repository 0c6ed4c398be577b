using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// Building blocks of the screens: canvases, panels, labels and buttons in canvas units of a
// 1280 x 720 reference screen (720 x 1280 on an upright one). A canvas shows the whole reference on
// any shape, and the player's UI scale enlarges it only while at least the minimum size stays in
// view, so every screen is laid out for 720 x 540 units at the least. The colours are chosen so that
// text on them reads at a contrast of at least 4.5:1: white on Accent and Calm, Ink and Muted on
// Paper and the light backgrounds.
public static class UiParts
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Vector2 MinimumSize = new(720f, 540f);
    public static readonly Color Ink = new(0.16f, 0.14f, 0.20f, 1f);
    public static readonly Color Paper = new(0.98f, 0.96f, 0.92f, 1f);
    public static readonly Color Accent = new(0.72f, 0.33f, 0.08f, 1f);
    // The accent for text on a light ground, where Accent itself is too light to read.
    public static readonly Color AccentInk = new(0.60f, 0.25f, 0.04f, 1f);
    public static readonly Color Calm = new(0.20f, 0.42f, 0.66f, 1f);
    public static readonly Color Muted = new(0.38f, 0.35f, 0.42f, 1f);
    // Secondary text on the shell's dark cards.
    public static readonly Color MutedOnDark = new(0.72f, 0.71f, 0.78f, 1f);
    public static readonly Color Won = new(0.18f, 0.50f, 0.25f, 1f);

    // Corners of buttons and cards, canvas units.
    public const float Round = 14f;

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        canvas.ReferenceResolution = Reference;
        canvas.MinimumSize = MinimumSize;
        canvas.SortOrder = sortOrder;
        return root;
    }

    public static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new GameObject(name);
        element.Transform.SetParent(parent.Transform, worldPositionStays: false);
        element.AddComponent<UIRect>().Place(anchor, position, size);
        return element;
    }

    public static Image Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        bool catchesTouches = false, float corner = 0f)
    {
        var image = Element(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        image.CornerRadius = corner;
        return image;
    }

    public static Image Picture(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Panel(name, parent, anchor, position, size, Color.White);
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(name, parent, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    // A rounded button with a white caption: darker under the pointer and darker still while
    // pressed, greyed out when it cannot be used, and it swells, sinks and clicks (`ButtonLook`).
    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color color, int fontSize = TypeScale.Button)
    {
        var background = Panel(name, parent, anchor, position, size, color, catchesTouches: true,
            corner: MathF.Min(Round, 0.5f * MathF.Min(size.X, size.Y)));
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.HighlightedTint = new Color(0.88f, 0.88f, 0.88f, 1f);
        button.PressedTint = new Color(0.72f, 0.72f, 0.72f, 1f);
        button.DisabledTint = new Color(0.62f, 0.62f, 0.62f, 0.55f);
        background.GameObject.AddComponent<ButtonLook>();
        Label("Caption", background.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, Color.White);
        return button;
    }

    // A camera for screens without a table: only its clear colour shows.
    public static Camera ScreenCamera(Color background)
    {
        var camera = new GameObject(Knobworks.Engine.Camera.MainCameraName).AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }
}
