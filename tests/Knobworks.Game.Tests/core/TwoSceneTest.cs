using Knobworks.Engine;

namespace Knobworks.Game.Tests.Core;

// A headless run with two scenes whose contents each test describes.
public abstract class TwoSceneTest : HeadlessTest
{
    protected const string FirstScene = "First";
    protected const string SecondScene = "Second";

    private readonly Dictionary<string, Action> sceneContents;

    protected TwoSceneTest()
        : this(new Dictionary<string, Action>())
    {
    }

    private TwoSceneTest(Dictionary<string, Action> contents)
        : base(new HeadlessOptions
        {
            Scenes = [FirstScene, SecondScene],
            Populate = scene =>
            {
                if (contents.TryGetValue(scene.Name, out var build))
                    build();
            },
        })
    {
        sceneContents = contents;
    }

    // Objects made by build become part of the named scene when it is next loaded.
    protected void SceneContents(string sceneName, Action build) => sceneContents[sceneName] = build;

    protected void LoadScene(string sceneName)
    {
        SceneManager.LoadScene(sceneName);
        Host.RunFrames(1);
    }
}
