using Knobworks.Engine;

namespace Knobworks.Game.Tests.Core;

// A headless run with two scenes whose contents each test describes, and a log capture.
public abstract class EngineTest : IDisposable
{
    protected const string FirstScene = "First";
    protected const string SecondScene = "Second";

    private readonly Dictionary<string, Action> sceneContents = new();

    protected EngineTest()
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = [FirstScene, SecondScene],
            Populate = scene =>
            {
                if (sceneContents.TryGetValue(scene.Name, out var build))
                    build();
            },
        });
        Logged = LogCapture.Start();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logged { get; }

    // Objects made by build become part of the named scene when it is next loaded.
    protected void SceneContents(string sceneName, Action build) => sceneContents[sceneName] = build;

    protected void LoadScene(string sceneName)
    {
        SceneManager.LoadScene(sceneName);
        Host.RunFrames(1);
    }

    public virtual void Dispose() => Host.Dispose();
}
