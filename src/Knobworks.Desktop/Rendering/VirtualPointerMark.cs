using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Knobworks.Engine.Transform;

namespace Knobworks.Desktop.Rendering;

// The pointer the keys and the gamepad move: a ring with a dot, filled while it presses. Over a
// device the ring goes around the device instead, so the digit or handle being pressed stays in
// sight, and only a small dot marks the point.
public static class VirtualPointerMark
{
    private const float Margin = 6f;
    private static readonly Color Edge = new(20, 20, 28, 230);
    private static readonly Color Face = new(255, 248, 225, 235);

    // device: the collider's object the pointer is on, if any.
    public static void Draw(Vector2 pointTopLeft, bool pressing, Transform? device)
    {
        if (device is not null && TryEncircle(device, out var centre, out var radius))
        {
            var width = pressing ? 4f : 2f;
            Raylib.DrawRing(centre, radius - 1.5f, radius + width + 1.5f, 0f, 360f, 64, Edge);
            Raylib.DrawRing(centre, radius, radius + width, 0f, 360f, 64, Face);
            Raylib.DrawCircleV(pointTopLeft, 3.5f, Face);
            Raylib.DrawCircleV(pointTopLeft, 2f, Edge);
            return;
        }
        Raylib.DrawRing(pointTopLeft, 9f, 14f, 0f, 360f, 32, Edge);
        Raylib.DrawRing(pointTopLeft, 10.5f, 12.5f, 0f, 360f, 32, Face);
        Raylib.DrawCircleV(pointTopLeft, pressing ? 8f : 3f, pressing ? Face : Edge);
    }

    // The circle round the screen box of the collider's bounds (window pixels, top-left).
    private static bool TryEncircle(Transform device, out Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (Camera.Main is not { } camera || device.GameObject.GetComponent<Collider>() is not { } collider) return false;
        var box = camera.WorldToScreenRect(collider.Bounds, out var inFront);
        if (!inFront) return false;
        centre = new Vector2(box.Center.X, Knobworks.Engine.Screen.Height - box.Center.Y);
        radius = box.Size.Length() / 2f + Margin;
        return true;
    }
}
