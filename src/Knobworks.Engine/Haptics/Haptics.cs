/*
 * Passes requests for haptic patterns to one replaceable backend. The named shortcuts all go
 * through Play, which drops the request, without queuing it, while Enabled is false.
 */
namespace Knobworks.Engine.Platform;

// The game's haptics service: four patterns behind one global switch.
public static class Haptics
{
    private static IHaptics backend = NullHaptics.Instance;

    public static bool Enabled { get; set; } = true;
    public static IHaptics Backend => backend;

    public static void Use(IHaptics haptics)
    {
        // Refusing null here keeps the backend field always set, so Play needs no check.
        ArgumentNullException.ThrowIfNull(haptics);
        backend = haptics;
    }

    public static void LightImpact() => Play(HapticPattern.LightImpact);
    public static void MediumImpact() => Play(HapticPattern.MediumImpact);
    public static void Success() => Play(HapticPattern.Success);
    public static void Failure() => Play(HapticPattern.Failure);

    public static void Play(HapticPattern pattern)
    {
        if (Enabled) backend.Play(pattern);
    }

    internal static void Reset()
    {
        backend = NullHaptics.Instance;
        Enabled = true;
    }
}
