namespace Knobworks.Engine.Platform;

// The player's comfort choices that the engine itself honours. Reduced motion: eases that
// overshoot settle without it, scale shakes hold still and particle bursts are smaller.
// Colour cues: the game adds a shape or a symbol wherever colour alone would tell a state.
public static class Accessibility
{
    public static bool ReducedMotion { get; set; }

    public static bool ColourCues { get; set; }

    internal static void Reset()
    {
        ReducedMotion = false;
        ColourCues = false;
    }
}
