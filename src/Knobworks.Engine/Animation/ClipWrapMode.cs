namespace Knobworks.Engine.Animation;

public enum ClipWrapMode
{
    /// Stops at either end and rewinds to the start.
    Once,
    Loop,

    /// Holds the end pose at either end and keeps playing, so a new speed moves it again.
    ClampForever,
}
