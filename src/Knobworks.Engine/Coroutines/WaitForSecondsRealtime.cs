namespace Knobworks.Engine;

/// Waits for real (unscaled) seconds; time scale does not stretch it.
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
