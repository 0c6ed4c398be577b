using System.Numerics;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// The pointer the keys and the gamepad move: a ring with a dot, filled while it presses.
public static class VirtualPointerMark
{
    private static readonly Color Edge = new(20, 20, 28, 230);
    private static readonly Color Face = new(255, 248, 225, 235);

    public static void Draw(Vector2 pointTopLeft, bool pressing)
    {
        Raylib.DrawRing(pointTopLeft, 9f, 14f, 0f, 360f, 32, Edge);
        Raylib.DrawRing(pointTopLeft, 10.5f, 12.5f, 0f, 360f, 32, Face);
        Raylib.DrawCircleV(pointTopLeft, pressing ? 8f : 3f, pressing ? Face : Edge);
    }
}
