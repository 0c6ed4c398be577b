namespace Knobworks.Desktop.Input;

// How far the keys' pointer travels: a fixed step on the frame a key goes down, then at a speed
// that grows the longer it is held, all by time, so a tap and a hold move it as far at 10 frames
// a second as at 144. Small steps aim, a long hold crosses the screen.
public sealed class PointerGlide
{
    public const float TapStep = 6f;
    // Pixels per second just after the tap, and at full speed once held for the ramp.
    public const float StartSpeed = 160f;
    public const float MaxSpeed = 960f;
    public const float RampSeconds = 1.2f;
    private const float Acceleration = (MaxSpeed - StartSpeed) / RampSeconds;

    // Seconds held since the tap's frame; below zero while nothing is held.
    private float held = -1f;

    // Pixels to move this frame while a direction is held.
    public float Advance(float deltaSeconds)
    {
        if (held < 0f)
        {
            held = 0f;
            return TapStep;
        }
        var before = Travel(held);
        held += deltaSeconds;
        return Travel(held) - before;
    }

    public void Stop() => held = -1f;

    // Pixels covered after the tap's step, t seconds into the hold.
    private static float Travel(float t)
    {
        var ramp = MathF.Min(t, RampSeconds);
        return StartSpeed * ramp + 0.5f * Acceleration * ramp * ramp + MaxSpeed * MathF.Max(0f, t - RampSeconds);
    }
}
