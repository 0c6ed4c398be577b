using BenchmarkDotNet.Attributes;
using Knobworks.Authoring.Generation;

namespace Knobworks.Benchmarks.Generation;

/// One generated table: placing its devices and writing its scene file (Generate), and the whole
/// day's table, the search with both solvers' proof on every seed tried (Daily, side by side on the
/// two workers the game gives it). Goal: the generation itself well under a second; the proof is
/// what the background job spends. Not sealed: BenchmarkDotNet derives from it.
[MemoryDiagnoser]
public class GenerationBenchmark
{
    private static readonly DateOnly Monday = new(2027, 1, 4);

    [Params(DifficultyBand.Easy, DifficultyBand.Hard)]
    public DifficultyBand Band { get; set; }

    [Benchmark(Baseline = true)]
    public string Generate() => LevelGenerator.Generate(12345, Band);

    [Benchmark]
    public GeneratedLevel? Daily() => DailyTable.Make(Band == DifficultyBand.Easy ? Monday : Monday.AddDays(5), 2);
}
