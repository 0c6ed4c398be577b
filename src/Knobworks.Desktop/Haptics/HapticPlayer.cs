using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Haptics;

// Steps through the pulses of the pattern that is playing; a new pattern replaces the old one,
// as a phone's vibrator does.
public sealed class HapticPlayer
{
    private HapticPattern pattern;
    private int step = -1;
    private float stepElapsed;

    public bool IsPlaying => step >= 0;

    // The strength of the current pulse (0 between pulses and when idle).
    public float Strength => step >= 0 ? HapticPatterns.Of(pattern)[step].Strength : 0f;

    // 0..1 through the current pulse, for fading a visual.
    public float StepProgress
    {
        get
        {
            if (step < 0) return 1f;
            var seconds = HapticPatterns.Of(pattern)[step].Seconds;
            return seconds <= 0f ? 1f : Math.Clamp(stepElapsed / seconds, 0f, 1f);
        }
    }

    // Raised when a pulse starts, with its strength and length (for motors).
    public event Action<HapticPulse>? PulseStarted;

    public void Play(HapticPattern newPattern)
    {
        pattern = newPattern;
        step = 0;
        stepElapsed = 0f;
        PulseStarted?.Invoke(HapticPatterns.Of(pattern)[0]);
    }

    public void Update(float deltaSeconds)
    {
        if (step < 0) return;
        stepElapsed += deltaSeconds;
        var pulses = HapticPatterns.Of(pattern);
        while (step >= 0 && stepElapsed >= pulses[step].Seconds)
        {
            stepElapsed -= pulses[step].Seconds;
            step++;
            if (step >= pulses.Length)
            {
                step = -1;
                return;
            }
            PulseStarted?.Invoke(pulses[step]);
        }
    }
}
