using Knobworks.Engine;
using Knobworks.Engine.Platform;

namespace Knobworks.Game.Tests.Publisher;

// A fresh engine run with a fresh bridge and the recording native side installed, and a log capture.
public abstract class PublisherTest : HeadlessTest
{
    // Frames of a power of two, for tests that sample a wait on its end and one frame before it:
    // game time then lands on every boundary exactly.
    protected const float ExactFrame = 1f / 64f;

    protected PublisherTest(HeadlessOptions? options = null)
        : base(options) => AndroidActivity.Use(Activity);

    protected RecordingActivity Activity { get; } = new();
}
