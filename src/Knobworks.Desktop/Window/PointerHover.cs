using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.UI;
using Knobworks.Game.Content;

namespace Knobworks.Desktop.Window;

// Whether the pointer rests on something that can be touched: an interactive button, or a device
// that is the nearest thing under it (the table under a device is no device).
public static class PointerHover
{
    public static bool IsOverTouchable(Vector2 pointer)
    {
        if (UIHitTest.IsOverInteractive(pointer)) return true;
        var camera = Camera.Main;
        return camera is not null && Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit)
            && hit.Collider.GameObject.Layer == Layers.Device;
    }
}
