using Knobworks.Engine.Platform;

namespace Knobworks.Game.Tests.Feedback;

// Keeps every pattern the game asks the haptics service for.
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPattern> Played { get; } = new();

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
