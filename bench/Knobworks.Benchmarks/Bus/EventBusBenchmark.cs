using BenchmarkDotNet.Attributes;
using Knobworks.Engine;

namespace Knobworks.Benchmarks.Bus;

// A post through the bus against the plain ways of calling the same handlers: a foreach over an
// array of the delegates (the floor) and one multicast delegate. Goals at 5 handlers: within 2x of
// the array, no slower than the multicast delegate, 0 B per post. Not sealed: BenchmarkDotNet
// derives from it.
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private const string EventName = "ON_BENCH";

    private EventHandler[] handlers = [];
    private EventHandler? multicast;
    private HeadlessHost host = null!;
    private EventSender sender = null!;

    [Params(1, 5, 20)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scenes = ["Bench"] });
        sender = new GameObject("sender").AddComponent<EventSender>();
        handlers = new EventHandler[Handlers];
        for (var i = 0; i < Handlers; i++)
        {
            var receiver = new GameObject("receiver " + i).AddComponent<BenchReceiver>();
            receiver.Subscribe(EventName, receiver.Handle);
            handlers[i] = receiver.Handle;
            multicast += handlers[i];
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void DelegateArray()
    {
        foreach (var handler in handlers)
            handler(sender, null);
    }

    [Benchmark]
    public void MulticastDelegate() => multicast!(sender, null);

    [Benchmark]
    public void Post() => sender.OnEvent(EventName);
}
