using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Desktop.Input;

// What the pointer reads besides the mouse: keys beyond the mouse source's own, a gamepad stick
// (-1..1 each way, y up) and the wheel turned this frame (notches, positive away from the player).
public interface IPointerExtras
{
    Vector2 Stick { get; }
    float Wheel { get; }
    void Poll(InputFrame frame);
}
