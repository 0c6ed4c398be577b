namespace Knobworks.Game.Prefabs;

// The mechanic a hint teaches, which decides its picture and its word.
public enum HintGesture
{
    Tap = 0,
    Drag = 1,
    Turn = 2,
    Plug = 3,
}
