using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Desktop.Window;

// The device the player is about to touch or is working: the one under the pointer, or, while a
// touch that began on a device is held, that device wherever the pointer has wandered (a knob is
// turned from beside it). The hand cursor follows the same rule, so it stays a hand for the
// whole drag.
public sealed class PointerFocus
{
    private Transform? held;

    public Transform? Device { get; private set; }
    public bool WantsHand { get; private set; }

    // Once per frame, after the engine has read this frame's touches.
    public void Update(Vector2 pointer)
    {
        var touching = Knobworks.Engine.Input.TouchCount > 0;
        var under = PointerHover.DeviceUnder(pointer);
        if (!touching) held = null;
        else if (Knobworks.Engine.Input.GetTouch(0).Phase == TouchPhase.Began) held = under;
        if (held is not null && !held.IsAlive()) held = null;
        Device = held ?? (touching ? null : under);
        WantsHand = held is not null || under is not null || UIHitTest.IsOverInteractive(pointer);
    }
}
