namespace Kelp;

// Milliseconds for timing asset loads; tests replace it so no test waits on real time.
internal static class SingletonStopwatch
{
    internal static Func<long> Milliseconds = () => Environment.TickCount64;
}
