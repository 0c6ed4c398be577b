using Knobworks.Engine;
using Knobworks.Engine.Platform;

namespace Knobworks.Game.Tests.Publisher;

// A fresh engine run with a fresh bridge and the recording native side installed, and a log capture.
public abstract class PublisherTest : IDisposable
{
    protected PublisherTest()
    {
        Host = new HeadlessHost();
        AndroidActivity.Use(Activity);
        Logged = LogCapture.Start();
    }

    protected HeadlessHost Host { get; }

    protected RecordingActivity Activity { get; } = new();

    protected LogCapture Logged { get; }

    public virtual void Dispose() => Host.Dispose();
}
