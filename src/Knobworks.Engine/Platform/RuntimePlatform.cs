/*
 * Kinds of device the game can run on; `Application.Platform` starts as `Desktop`.
 */
namespace Knobworks.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}
