using Knobworks.Desktop.Demo;
using Knobworks.Engine;

namespace Knobworks.Desktop.Demo;

// Which scenes the window can show. Until the game registers its own list, the desktop demo.
public static class SceneCatalog
{
    public static void Configure() =>
        SceneManager.Configure([DesktopDemoScene.Name], static scene =>
        {
            if (scene.Name == DesktopDemoScene.Name) DesktopDemoScene.Populate();
        });
}
