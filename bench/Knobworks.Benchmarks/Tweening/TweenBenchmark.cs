using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

namespace Knobworks.Benchmarks.Tweening;

/// <summary>
/// The tween layer against a floor of plain structs in an array doing the same arithmetic on the
/// same targets. Update: 10,000 running float tweens, one frame per op. Start+finish: per tween,
/// started with cached delegates and completed within one frame. Goal: 0 B per tween once the
/// storage has grown.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenBenchmark
{
    private const int Running = 10_000;
    private const int Batch = 1_000;
    private const float Frame = 1f / 60f;
    private const float LongDuration = 1_000_000f;

    private static readonly Ease[] Eases = [Ease.OutQuad, Ease.InOutElastic, Ease.Linear];
    private static readonly Func<Dial, float> GetDial = static d => d.Value;
    private static readonly Action<Dial, float> SetDial = static (d, v) => d.Value = v;
    private static readonly Action Done = static () => { };

    private readonly Dial[] dials = new Dial[Running];
    private readonly FloorTween[] floor = new FloorTween[Running];
    private int floorCount;

    [GlobalSetup(Targets = [nameof(UpdateRunning), nameof(UpdateRunningFloor)])]
    public void SetUpRunning()
    {
        SetUpDials();
        for (int i = 0; i < Running; i++)
        {
            Tween.Float(dials[i], GetDial, SetDial, 1f, LongDuration).SetEase(Eases[i % Eases.Length]).OnComplete(Done);
            floor[i] = new FloorTween { Target = dials[i], To = 1f, Duration = LongDuration, Ease = Eases[i % Eases.Length], OnComplete = Done };
        }
        floorCount = Running;
    }

    [GlobalSetup(Targets = [nameof(StartAndFinish), nameof(StartAndFinishFloor)])]
    public void SetUpStartAndFinish()
    {
        SetUpDials();
        StartAndFinish();   // grows the storage once; later batches reuse it
    }

    [BenchmarkCategory("Update 10k"), Benchmark(Baseline = true)]
    public void UpdateRunningFloor() => AdvanceFloor(Frame);

    [BenchmarkCategory("Update 10k"), Benchmark]
    public void UpdateRunning() => TweenRunner.Update(Frame, Frame);

    [BenchmarkCategory("Start+finish"), Benchmark(Baseline = true, OperationsPerInvoke = Batch)]
    public void StartAndFinishFloor()
    {
        for (int i = 0; i < Batch; i++)
            floor[i] = new FloorTween { Target = dials[i], To = 1f, Duration = 0f, Ease = Ease.OutQuad, OnComplete = Done };
        floorCount = Batch;
        AdvanceFloor(Frame);
    }

    [BenchmarkCategory("Start+finish"), Benchmark(OperationsPerInvoke = Batch)]
    public void StartAndFinish()
    {
        for (int i = 0; i < Batch; i++)
            Tween.Float(dials[i], GetDial, SetDial, 1f, 0f).OnComplete(Done);
        TweenRunner.Update(Frame, Frame);
    }

    private void SetUpDials()
    {
        EngineRuntime.Reset();
        for (int i = 0; i < Running; i++)
            dials[i] = new Dial();
    }

    // The same work per tween as the real thing, minus handles, phases and guards: read the start
    // value once, ease, write, and call back on completion (then drop it by swapping the last in).
    private void AdvanceFloor(float deltaTime)
    {
        for (int i = 0; i < floorCount; i++)
        {
            ref FloorTween tween = ref floor[i];
            if (!tween.Started)
            {
                tween.From = tween.Target.Value;
                tween.Started = true;
            }
            tween.Elapsed += deltaTime;
            float progress = tween.Duration > 0f ? MathF.Min((float)(tween.Elapsed / tween.Duration), 1f) : 1f;
            tween.Target.Value = tween.From + (tween.To - tween.From) * Easing.Evaluate(tween.Ease, progress);
            if (progress < 1f)
                continue;
            tween.OnComplete();
            floor[i--] = floor[--floorCount];
        }
    }

    private sealed class Dial
    {
        public float Value;
    }

    private struct FloorTween
    {
        public Dial Target;
        public float From;
        public float To;
        public float Duration;
        public double Elapsed;
        public Ease Ease;
        public bool Started;
        public Action OnComplete;
    }
}
