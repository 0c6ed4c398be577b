using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// Lines up the active children of a UI element side by side, centred, a fixed step apart. The
// setting strip's markers are made on the strip's first frame, so it lays out whenever their
// number changes. A row longer than the element is drawn smaller, step and markers alike, so a
// long setting's markers stay between the pictures at its ends.
public sealed class StripLayout : Behaviour
{
    public float step = 48f;
    private int laidOut = -1;

    protected override void LateUpdate()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
                count++;
        }
        if (count == laidOut)
            return;
        laidOut = count;
        var width = GetComponent<UIRect>()?.SizeDelta.X ?? float.PositiveInfinity;
        var scale = count * step > width ? width / (count * step) : 1f;
        var slot = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GetComponent<UIRect>() is not { } rect)
                continue;
            rect.AnchoredPosition = new Vector2((slot++ - 0.5f * (count - 1)) * step * scale, 0f);
            child.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
