namespace Knobworks.Game.Tests.Publisher;

// What an engine reset cannot reach: the bridge and the client-event dispatcher are plain objects
// kept for the run, so each test starts a new run of its own.
public static class PublisherRun
{
    public static void Reset()
    {
        ZephSDKInterface.ResetInstance();
        GlobalObjectManager.Release();
    }
}
