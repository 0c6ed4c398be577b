using BenchmarkDotNet.Attributes;
using Knobworks.Engine;

namespace Knobworks.Benchmarks.Bus;

// A post through the bus against calling the same handlers from a plain list (the floor).
// Goal: within 2x of the floor at 5 handlers, 0 B per post. Not sealed: BenchmarkDotNet derives from it.
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private const string EventName = "ON_BENCH";

    private readonly List<EventHandler> plain = new();
    private HeadlessHost host = null!;
    private EventSender sender = null!;

    [Params(1, 5, 20)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scenes = ["Bench"] });
        sender = new GameObject("sender").AddComponent<EventSender>();
        for (var i = 0; i < Handlers; i++)
        {
            var receiver = new GameObject("receiver " + i).AddComponent<BenchReceiver>();
            receiver.Subscribe(EventName, receiver.Handle);
            plain.Add(receiver.Handle);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Clear();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainList()
    {
        for (var i = 0; i < plain.Count; i++)
            plain[i](sender, null);
    }

    [Benchmark]
    public void Post() => sender.OnEvent(EventName);
}
