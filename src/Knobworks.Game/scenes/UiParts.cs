using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// Building blocks of the screens: canvases, panels, labels and buttons in canvas units of a
// 1280 x 720 reference screen.
public static class UiParts
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Color Ink = new(0.16f, 0.14f, 0.20f, 1f);
    public static readonly Color Paper = new(0.98f, 0.96f, 0.92f, 1f);
    public static readonly Color Accent = new(0.93f, 0.55f, 0.27f, 1f);
    public static readonly Color Calm = new(0.33f, 0.56f, 0.78f, 1f);
    public static readonly Color Muted = new(0.55f, 0.52f, 0.58f, 1f);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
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
        bool catchesTouches = false)
    {
        var image = Element(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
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

    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color color, int fontSize = 28)
    {
        var background = Panel(name, parent, anchor, position, size, color, catchesTouches: true);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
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
