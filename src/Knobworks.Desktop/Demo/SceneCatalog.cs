using Knobworks.Engine;
using Knobworks.Game.Content;

namespace Knobworks.Desktop.Demo;

// Which scenes the window can show: the game's scene list first (its first scene is where a run
// starts), then the desktop's own demo scene.
public static class SceneCatalog
{
    public static void Configure()
    {
        string[] scenes = [.. DevelopmentScenes.BuildList, DesktopDemoScene.Name];
        SceneManager.Configure(scenes, static scene =>
        {
            if (scene.Name == DesktopDemoScene.Name) DesktopDemoScene.Populate();
            else DevelopmentScenes.Populate(scene);
        });
    }
}
