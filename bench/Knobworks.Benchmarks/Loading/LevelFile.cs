using System.Globalization;
using System.Text;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Benchmarks.Loading;

// Builds a level scene from its file the way the game does, for the load benchmarks; the scene
// named GeneratedTable is a table of GeneratedDevices devices written for the run, to show how
// the load grows with the table.
internal static class LevelFile
{
    public const string GeneratedTable = "Table100";
    private const int GeneratedDevices = 100;
    private static readonly string[] DeviceKinds = ["Button", "Tumbler", "Rotary", "Slider", "Counter"];

    // The shipped levels in build order (the start and menu scenes left out), then the generated table.
    public static IEnumerable<string> Levels()
    {
        // Read straight from the build file: loading the content would register its resources.
        var build = global::Core.Data.Configs.BuildListFile.Read(Path.Combine(GameContent.DefaultDirectory, GameContent.BuildFileName));
        for (var i = GameContent.MenuSceneIndex + 1; i < build.Count; i++)
            yield return build[i];
        yield return GeneratedTable;
    }

    public static void Build(Scene scene, GameContent content)
    {
        var problems = new ContentProblems();
        var file = scene.Name == GeneratedTable ? GeneratedFile() : Path.Combine(content.Directory, GameContent.ScenesFolder, scene.Name + ".json");
        var document = SceneFileReader.Read(file, problems, SceneTemplates.IsKnown)
            ?? throw new InvalidOperationException("Scene file '" + file + "' did not read");
        SceneBuilder.Build(document, SceneTemplates.Level, new SceneSetup(scene, content.Config, document.Camera, document.Background), problems);
    }

    // Ten rows of ten devices on a 2.4 x 1.5 m table, written once per process.
    private static string GeneratedFile()
    {
        var file = Path.Combine(Path.GetTempPath(), $"knobworks-bench-{Environment.ProcessId}-{GeneratedTable}.json");
        if (File.Exists(file))
            return file;
        var json = new StringBuilder("{\"template\": \"level\", \"objects\": [{\"prefab\": \"Table\", \"params\": {\"size\": [2.4, 1.5]}}");
        for (var i = 0; i < GeneratedDevices; i++)
        {
            var x = -1.08f + 0.24f * (i % 10);
            var z = -0.63f + 0.14f * (i / 10);
            json.Append(CultureInfo.InvariantCulture, $", {{\"prefab\": \"{DeviceKinds[i % DeviceKinds.Length]}\", \"params\": {{\"name\": \"Device{i}\", \"position\": [{x}, 0.0, {z}]}}}}");
        }
        File.WriteAllText(file, json.Append("]}").ToString());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(file);
        return file;
    }
}
