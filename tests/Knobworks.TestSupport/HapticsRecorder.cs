using Knobworks.Engine.Platform;

namespace Knobworks.TestSupport;

/// Keeps every pattern asked of the haptics service, in order.
public sealed class HapticsRecorder : IHaptics
{
    public List<HapticPattern> Played { get; } = [];

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
