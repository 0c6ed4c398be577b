namespace Knobworks.Engine.Platform;

// The shape of each pattern, shared by every backend so a pad's rumble and the on-screen pulse
// feel alike: impacts are one short knock, the notifications a little rhythm.
public static class HapticPatterns
{
    private static readonly HapticPulse[] Light = [new(0.35f, 0.03f)];
    private static readonly HapticPulse[] Medium = [new(0.65f, 0.05f)];
    private static readonly HapticPulse[] SuccessSteps = [new(0.5f, 0.05f), new(0f, 0.06f), new(1f, 0.09f)];
    private static readonly HapticPulse[] FailureSteps = [new(0.8f, 0.07f), new(0f, 0.05f), new(0.8f, 0.07f), new(0f, 0.05f), new(0.8f, 0.07f)];

    public static ReadOnlySpan<HapticPulse> Of(HapticPattern pattern) => pattern switch
    {
        HapticPattern.LightImpact => Light,
        HapticPattern.MediumImpact => Medium,
        HapticPattern.Success => SuccessSteps,
        HapticPattern.Failure => FailureSteps,
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "unknown haptic pattern"),
    };
}
