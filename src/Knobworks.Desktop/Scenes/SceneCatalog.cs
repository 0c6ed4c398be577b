using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Knobworks.Desktop.Demo;

namespace Knobworks.Desktop.Scenes;

// Which scenes the window can show: the game's scene list from its content first (its first scene
// is where a run starts), then the development level and the desktop's own demo scene.
public static class SceneCatalog
{
    // The game's content as read by the last Configure.
    public static GameContent? Content { get; private set; }

    public static void Configure(string contentDirectory)
    {
        Content = GameContent.Load(contentDirectory);
        Publish(Content);
    }

    // A scene file read apart from the content (the daily table) joins the scenes the window can
    // show; false, with its faults in problems, when it cannot be used.
    public static bool Add(string file, ContentProblems problems)
    {
        if (Content is not { } content || content.Use(file, problems) is null)
            return false;
        Publish(content);
        return true;
    }

    private static void Publish(GameContent content)
    {
        string[] scenes = [.. content.Scenes, .. DevelopmentScenes.BuildList, DesktopDemoScene.Name, RenderTextureDemoScene.Name];
        SceneManager.Configure(scenes, scene =>
        {
            if (scene.Name == DesktopDemoScene.Name) DesktopDemoScene.Populate();
            else if (scene.Name == RenderTextureDemoScene.Name) RenderTextureDemoScene.Populate();
            else if (scene.Name == DevelopmentScenes.Development) DevelopmentScenes.Populate(scene);
            else content.Populate(scene);
        });
    }
}
