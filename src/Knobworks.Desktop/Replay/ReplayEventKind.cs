namespace Knobworks.Desktop.Replay;

public enum ReplayEventKind
{
    Down,
    Move,
    Up,
    KeyEscape,
    KeyHome,
}
