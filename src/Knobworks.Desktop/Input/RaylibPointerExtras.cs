using System.Numerics;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Input;

// The window's keyboard keys for the pointer and the menus, the first gamepad's buttons and left
// stick, and the mouse wheel.
public sealed class RaylibPointerExtras : IPointerExtras
{
    private const int Pad = 0;
    // Sticks rest a little off centre; smaller deflections count as none.
    private const float DeadZone = 0.2f;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.PrintScreen, Key.PrintScreen),
    ];

    // Keys whose taps are taken from raylib's queue of presses as well: a tap shorter than a
    // frame goes down and up between two polls and never shows as held.
    private static readonly (KeyboardKey From, Key To)[] Tapped =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.F12, Key.F12), (KeyboardKey.Home, Key.Home),
        .. Keys,
    ];

    private static readonly (GamepadButton From, Key To)[] Buttons =
    [
        (GamepadButton.MiddleRight, Key.PadStart), (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown), (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
    ];

    public Vector2 Stick { get; private set; }
    public float Wheel { get; private set; }

    public void Poll(InputFrame frame)
    {
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from)) frame.KeyDown(to);
            else if (Raylib.IsKeyDown(from)) frame.KeyHeld(to);
        }
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (from, to) in Tapped)
                if ((int)from == pressed) frame.KeyDown(to);
        }
        Wheel = Raylib.GetMouseWheelMove();
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            Stick = Vector2.Zero;
            return;
        }
        foreach (var (from, to) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, from)) frame.KeyDown(to);
            else if (Raylib.IsGamepadButtonDown(Pad, from)) frame.KeyHeld(to);
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        Stick = stick.Length() < DeadZone ? Vector2.Zero : stick;
    }
}
