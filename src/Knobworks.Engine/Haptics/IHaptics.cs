/*
 * Plays a given pattern; Haptics calls the installed implementation while enabled.
 */
namespace Knobworks.Engine.Platform;

public interface IHaptics
{
    void Play(HapticPattern pattern);
}
