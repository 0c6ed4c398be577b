using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;

namespace Knobworks.Benchmarks.Feedback;

// A change of progress heard by every display at once (bar, reaction pictures, flower, sound and
// haptics) and the frame that animates it, against a frame of the same displays with nothing new
// (the floor). Goal: a change allocates nothing, the same as the floor. Not sealed: BenchmarkDotNet
// derives from it.
[MemoryDiagnoser]
public class ProgressFeedbackBenchmark
{
    private HeadlessHost host = null!;
    private Component level = null!;
    private LevelController.ProgressData data = null!;
    private bool high;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scenes = ["Bench"] });
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        ProgressBarPrefab.Build(hud.Transform);
        ProgressReactPrefab.Build(hud.Transform);
        FlowerPrefab.Build();
        SoundRig.Build();
        level = new GameObject("Level").Transform;
        data = new LevelController.ProgressData();
        data.UpdateTrigger(0, false);
        data.UpdateTrigger(1, false);
        data.UpdateTrigger(2, false);
        host.RunFrames(1);
        level.OnEvent(EventNames.OnProgressUpdated, data);
        level.OnEvent(EventNames.OnPowerButtonOn);
        // Past the first growth of every pool and list.
        for (var i = 0; i < 200; i++)
            Change();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietFrame() => host.RunFrames(1);

    [Benchmark]
    public void Change()
    {
        high = !high;
        data.UpdateTrigger(1, high);
        level.OnEvent(EventNames.OnProgressUpdated, data);
        host.RunFrames(1);
    }
}
