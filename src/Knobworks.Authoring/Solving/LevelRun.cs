using Knobworks.Engine;

namespace Knobworks.Authoring.Solving;

// One headless play of a level scene from a seed: loads it, listens to the level's progress and
// win posts from its first frame on, and offers a finger and a solver. beforeFirstFrame sees the
// loaded scene, with its chain generated, before any of its components has started.
public sealed class LevelRun : IDisposable
{
    public LevelRun(IReadOnlyList<string> buildList, Action<Scene> populate, string sceneName, int seed,
        Action? beforeFirstFrame = null)
    {
        Host = new HeadlessHost();
        // The host's reset left the log unrouted; the level's lines are kept here instead of printed.
        Log = RunLog.Start();
        Finger = new Finger(Host);
        SceneManager.Configure(buildList, populate);
        GameRandom.Seed(seed);
        SceneManager.LoadScene(sceneName);
        // The load happens at the end of this frame; the level's first frame is the next one.
        Host.RunFrames(1);
        if (SceneManager.ActiveScene.Name != sceneName)
            throw new InvalidOperationException($"Scene '{sceneName}' did not load");

        EventManagerGameObjectExtension.Subscribe(new GameObject("LevelRunEar"), EventNames.OnProgressUpdated, (_, param) =>
        {
            if (param is LevelController.ProgressData data)
                Progress.Add(data.Progress);
        });
        EventManagerGameObjectExtension.Subscribe(new GameObject("LevelRunWinEar"), EventNames.OnWin, (_, _) => Wins++);
        beforeFirstFrame?.Invoke();
        Host.RunFrames(1);
        Solver = new ProvingSolver(Finger);
    }

    public HeadlessHost Host { get; }

    public RunLog Log { get; }

    public Finger Finger { get; }

    public ProvingSolver Solver { get; }

    // Every progress value posted, in order.
    public List<float> Progress { get; } = new();

    public int Wins { get; private set; }

    public void Dispose() => Host.Dispose();
}
