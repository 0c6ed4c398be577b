using Core.Data.Configs;
using Knobworks.Engine;

namespace Knobworks.Game.Scenes;

// The scene's level loader, given the run's configuration.
internal static class LoaderObject
{
    public const string Name = "Loader";

    public static LevelLoader Build(GameConfig config)
    {
        var loader = new GameObject(Name).AddComponent<LevelLoader>();
        loader.config = config;
        return loader;
    }
}
