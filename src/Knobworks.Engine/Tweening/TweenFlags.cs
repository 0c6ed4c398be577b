namespace Knobworks.Engine.Tweening;

[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Started = 1,          // start values captured (after the delay)
    Stepped = 2,          // moved this frame and has a step callback, or reached its end: callbacks are due
    Completed = 4,        // reached its end this frame; its completion callback is due
    Dead = 8,             // killed or finished; its slot is free and the entry goes at the next compaction
    IgnoreTimeScale = 16,
    Local = 32,           // rotations: local rather than world
    FadeOut = 64,         // shakes: the swings shrink towards the end
}
