using BenchmarkDotNet.Attributes;
using Knobworks.Engine;

namespace Knobworks.Benchmarks.Engine;

/// One engine frame over 1,000 behaviours against a plain list calling a virtual method on as
/// many objects. Behaviours that override nothing should cost nothing; goal 0 B per frame.
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private const int Count = 1000;
    private const float FrameDelta = 1f / 60f;

    private readonly List<FloorItem> floor = new(Count);
    private EngineLoop loop = null!;

    /// false: behaviours that override no hook; true: they override Update with trivial work.
    [Params(false, true)]
    public bool Updating { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        loop = new EngineLoop();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("item");
            if (Updating)
                go.AddComponent<Ticking>();
            else
                go.AddComponent<Quiet>();
            floor.Add(new FloorItem());
        }
        // Past the Start phase and the first lazy list growth.
        for (int i = 0; i < 10; i++)
            loop.Tick(FrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark(Baseline = true)]
    public void PlainListFloor()
    {
        for (int i = 0; i < floor.Count; i++)
            floor[i].Tick();
    }

    [Benchmark]
    public void EngineFrame() => loop.Tick(FrameDelta);

    private sealed class Quiet : Behaviour
    {
    }

    private sealed class Ticking : Behaviour
    {
        private int frames;

        protected override void Update() => frames++;
    }

    private class FloorItem
    {
        private int frames;

        public virtual void Tick() => frames++;
    }
}
