namespace Kelp;

// Milliseconds for timing asset loads; tests replace it so no test waits on real time.
internal static class SingletonStopwatch
{
    private static readonly Func<long> RealClock = () => Environment.TickCount64;

    internal static Func<long> Milliseconds = RealClock;

    internal static void UseRealClock() => Milliseconds = RealClock;
}
