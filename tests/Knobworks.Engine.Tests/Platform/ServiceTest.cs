namespace Knobworks.Engine.Tests;

/// Puts the services back to their start-up state before each test and captures the log.
public abstract class ServiceTest
{
    protected ServiceTest()
    {
        Log.Reset();
        Prefs.Reset();
        Application.Reset();
        GameRandom.Reset();
        Screen.Reset();
        Input.Reset();
        Captured = LogCapture.Start();
    }

    protected LogCapture Captured { get; }
}
