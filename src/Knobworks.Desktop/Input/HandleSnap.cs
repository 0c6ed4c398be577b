using System.Numerics;
using Knobworks.Desktop.Window;
using Knobworks.Engine.UI;

namespace Knobworks.Desktop.Input;

// Where a press of the keys' pointer lands: on the pointer when a button or a device is under it,
// else on the nearest device within a small radius, so a press just beside a handle still takes
// it (a mouse shows the hand only over the handle; the keys' ring is coarser than that).
public static class HandleSnap
{
    public const float Radius = 24f;
    private const float RingStep = 4f;
    private const int Directions = 16;

    // Engine pixels in, engine pixels out.
    public static Vector2 Nearest(Vector2 pointer)
    {
        if (UIHitTest.IsOverInteractive(pointer) || PointerHover.DeviceUnder(pointer) is not null) return pointer;
        for (var r = RingStep; r <= Radius; r += RingStep)
        {
            for (var i = 0; i < Directions; i++)
            {
                var angle = i * MathF.Tau / Directions;
                var p = pointer + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                if (PointerHover.DeviceUnder(p) is not null) return p;
            }
        }
        return pointer;
    }
}
