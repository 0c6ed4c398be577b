using Knobworks.Engine;

namespace Knobworks.TestSupport;

// Network answers come on real threads: frames are run with short pauses until the condition
// holds or the wall-clock limit passes (a hang guard, not a speed check).
public static class RealTime
{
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
