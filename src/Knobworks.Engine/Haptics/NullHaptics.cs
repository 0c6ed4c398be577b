/*
 * Ignores every pattern, giving Haptics a backend before one is installed.
 */
namespace Knobworks.Engine.Platform;

public sealed class NullHaptics : IHaptics
{
    public static readonly NullHaptics Instance = new();

    public void Play(HapticPattern pattern)
    {
    }
}
