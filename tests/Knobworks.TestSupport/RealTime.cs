using Knobworks.Engine;

namespace Knobworks.TestSupport;

// Network answers and native callbacks come on real threads: wait with short pauses (running
// frames, for a host) until the condition holds or the wall-clock limit passes (a hang guard,
// not a speed check).
public static class RealTime
{
    public static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    public static void RunUntil(this HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException($"not reached within {limit.TotalSeconds} s");
            host.RunFrames(1);
            Thread.Sleep(2);
        }
    }
}
