using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Benchmarks.Loading;

// Builds a level scene from its file the way the game does, for the load benchmarks.
internal static class LevelFile
{
    public static void Build(Scene scene, GameContent content)
    {
        var problems = new ContentProblems();
        var file = Path.Combine(content.Directory, GameContent.ScenesFolder, scene.Name + ".json");
        var document = SceneFileReader.Read(file, problems, SceneTemplates.IsKnown)
            ?? throw new InvalidOperationException("Scene file '" + file + "' did not read");
        SceneBuilder.Build(document, SceneTemplates.Level, new SceneSetup(scene, content.Config, document.Camera, document.Background), problems);
    }
}
