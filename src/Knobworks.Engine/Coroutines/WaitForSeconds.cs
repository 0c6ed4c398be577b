namespace Knobworks.Engine;

/// Waits for game (scaled) seconds. Safe to cache and yield again: the wait starts at each yield.
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
