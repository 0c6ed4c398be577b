using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Game.Content.Loading;
using Knobworks.Game.Content.Scenes;

namespace Knobworks.Benchmarks.Loading;

/// A level scene from its file to its first headless frame (read, check, build, wake, Start),
/// against loading an empty scene the same way. Goal: the level under 50 ms.
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private const string Empty = "Empty";
    private const float FrameDelta = 1f / 60f;

    private EngineLoop loop = null!;
    private GameContent content = null!;

    /// The largest level of each setting's end.
    [Params("Household04", "Studio04")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Log.Configure(Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        content = GameContent.Load(GameContent.DefaultDirectory);
        loop = new EngineLoop();
        SceneManager.Configure([Empty, Level], Populate);
        Load(Empty);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark(Baseline = true)]
    public void EmptyScene() => Load(Empty);

    [Benchmark]
    public void LevelScene() => Load(Level);

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        // The switch happens at the end of this frame; the next one runs the scene's Starts.
        loop.Tick(FrameDelta);
        loop.Tick(FrameDelta);
    }

    private void Populate(Scene scene)
    {
        if (scene.Name == Empty)
            return;
        var problems = new ContentProblems();
        var file = Path.Combine(content.Directory, GameContent.ScenesFolder, scene.Name + ".json");
        var document = SceneFileReader.Read(file, problems, SceneTemplates.IsKnown)
            ?? throw new InvalidOperationException("Scene file '" + file + "' did not read");
        SceneBuilder.Build(document, SceneTemplates.Level, new SceneSetup(scene, content.Config, document.Camera, document.Background), problems);
    }
}
