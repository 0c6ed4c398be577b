namespace Knobworks.Engine;

/// Keys the game and the desktop host read. Escape doubles as the phone's back key.
/// Values index a bit mask, so they stay below 64.
public enum Key
{
    Escape,
    Home,
    Enter,
    LeftAlt,
    F11,
    F12,
    Up,
    Down,
    Left,
    Right,
    Space,
    Tab,
    PageUp,
    PageDown,
    PrintScreen,
    // A gamepad's buttons count as keys: its Start, the face buttons A and B, and its d-pad.
    PadStart,
    PadA,
    PadB,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
