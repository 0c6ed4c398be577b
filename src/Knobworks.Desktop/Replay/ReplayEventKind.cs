namespace Knobworks.Desktop.Replay;

public enum ReplayEventKind
{
    Down,
    Move,
    Up,
    // Down for one frame.
    Key,
    KeyDown,
    KeyUp,
    Wheel,
}
