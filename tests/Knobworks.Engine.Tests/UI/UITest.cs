using System.Numerics;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.UI;

/// A 1280x720 screen with one canvas whose reference is half that, so one unit is two pixels.
public abstract class UITest : HeadlessTest
{
    protected UITest()
    {
        Screen.SetSize(1280, 720);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(640, 360);
    }

    protected Canvas Canvas { get; }

    protected static T Element<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<UIRect>().Place(anchor, position, size);
        return go.AddComponent<T>();
    }

    protected static Vector2 Centre(UIGraphic graphic) => graphic.ScreenRect.Center;
}
