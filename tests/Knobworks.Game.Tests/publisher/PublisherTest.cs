using Knobworks.Engine;
using Knobworks.Engine.Platform;

namespace Knobworks.Game.Tests.Publisher;

// A fresh engine run with a fresh bridge and the recording native side installed, and a log capture.
public abstract class PublisherTest : HeadlessTest
{
    protected PublisherTest() => AndroidActivity.Use(Activity);

    protected RecordingActivity Activity { get; } = new();
}
