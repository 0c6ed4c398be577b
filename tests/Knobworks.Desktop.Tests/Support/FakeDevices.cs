using System.Numerics;
using Knobworks.Desktop.Input;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// A mouse, keys, a stick and a wheel set by the test, read as the window would read them.
internal sealed class FakeDevices : IInputSource, IPointerExtras
{
    public Vector2 Mouse { get; set; } = new(100, 100);
    public bool MouseDown { get; set; }
    public HashSet<Key> Held { get; } = [];
    public Vector2 Stick { get; set; }
    // Turned for the next frame only.
    public float Wheel { get; set; }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Mouse;
        if (MouseDown) frame.AddTouch(new Touch(0, Mouse, TouchPhase.Stationary));
        foreach (var key in Held) frame.KeyHeld(key);
    }

    void IPointerExtras.Poll(InputFrame frame)
    {
    }

    public void AfterFrame() => Wheel = 0f;
}
