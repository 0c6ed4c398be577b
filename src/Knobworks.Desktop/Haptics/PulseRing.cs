using System.Numerics;
using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Haptics;

// The on-screen ring of the latest pulse: it starts where the pointer was and fades over the
// pulse's length, but never faster than MinSeconds, since a light knock lasts 30 ms, two frames
// at 60 Hz, and would come and go unseen.
public sealed class PulseRing
{
    public const float MinSeconds = 0.18f;

    private float seconds;
    private float elapsed;

    public float Strength { get; private set; }
    public Vector2 Point { get; private set; }

    public bool IsVisible => Strength > 0f && elapsed < seconds;

    // 0..1 through the ring's life.
    public float Progress => seconds <= 0f ? 1f : Math.Clamp(elapsed / seconds, 0f, 1f);

    public void Start(HapticPulse pulse, Vector2 point)
    {
        if (pulse.Strength <= 0f) return;
        Strength = pulse.Strength;
        seconds = MathF.Max(pulse.Seconds, MinSeconds);
        elapsed = 0f;
        Point = point;
    }

    public void Update(float deltaSeconds) => elapsed += deltaSeconds;
}
