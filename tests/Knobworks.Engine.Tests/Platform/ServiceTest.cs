namespace Knobworks.Engine.Tests;

/// Starts each test from a reset engine, with the log captured.
public abstract class ServiceTest
{
    protected ServiceTest()
    {
        EngineRuntime.Reset();
        Captured = LogCapture.Start();
    }

    protected LogCapture Captured { get; }
}
