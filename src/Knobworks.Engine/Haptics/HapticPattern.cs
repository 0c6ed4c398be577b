/*
 * Names the patterns that HapticPatterns.Of turns into pulse sequences.
 */
namespace Knobworks.Engine.Platform;

public enum HapticPattern
{
    LightImpact,
    MediumImpact,
    Success,
    Failure,
}
