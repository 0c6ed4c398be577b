namespace Knobworks.Engine.Tests.Rendering;

/// A fresh engine and a headless host at 60 frames per second for each test.
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineRuntime.Reset();
        Host = new HeadlessHost();
        Log = LogCapture.Start();
    }

    protected HeadlessHost Host { get; }
    protected LogCapture Log { get; }

    public void Dispose()
    {
        Host.Dispose();
        EngineRuntime.Reset();
    }
}
