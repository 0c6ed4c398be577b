/*
 * Collects frame times into an array sized up front, so Add allocates nothing, and works out the
 * figures from the filled part.
 */
namespace Knobworks.WindowBench;

// Per-frame times of one measured stretch.
internal sealed class FrameStats
{
    private readonly double[] milliseconds;
    private int count;

    public FrameStats(int capacity) => milliseconds = new double[capacity];

    public void Add(double ms) => milliseconds[count++] = ms;

    public double Mean
    {
        get
        {
            var sum = 0.0;
            for (var i = 0; i < count; i++) sum += milliseconds[i];
            return sum / Math.Max(1, count);
        }
    }

    public double Percentile(double p)
    {
        var sorted = milliseconds[..count];
        Array.Sort(sorted);
        // Nearest rank, which needs at least one time: the median of 5 is ceil(2.5) - 1, index 2.
        return sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
    }

    public double Median => Percentile(0.5);
    public double Fps => 1000.0 / Mean;
}
