using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;

namespace Knobworks.Desktop.Window;

// What the pointer rests on that can be touched: an interactive button, or a device that is the
// nearest thing under it (the table under a device is no device).
public static class PointerHover
{
    public static bool IsOverTouchable(Vector2 pointer) => UIHitTest.IsOverInteractive(pointer) || DeviceUnder(pointer) is not null;

    // The object of the device's collider under the pointer, or null.
    public static Transform? DeviceUnder(Vector2 pointer)
    {
        var camera = Camera.Main;
        return camera is not null && Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit)
            && hit.Collider.GameObject.Layer == Layers.Device ? hit.Collider.Transform : null;
    }
}
