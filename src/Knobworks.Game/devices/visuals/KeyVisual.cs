// A key that latches like a button: same poses, same timing.
public sealed class KeyVisual : ButtonVisual
{
}
