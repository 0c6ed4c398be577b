using Knobworks.Engine;

namespace Knobworks.Game.Scenes;

// The scenes the desktop and the tests can start in until content levels are loaded from files.
public static class DevelopmentScenes
{
    public const string Development = "Development";

    public static IReadOnlyList<string> BuildList { get; } = [Development];

    public static void Configure() => SceneManager.Configure(BuildList, Populate);

    public static void Populate(Scene scene)
    {
        if (scene.Name == Development)
            DevelopmentLevel.Build();
    }
}
