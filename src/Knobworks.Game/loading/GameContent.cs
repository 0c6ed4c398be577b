using Core.Data.Configs;
using Knobworks.Engine;
using Knobworks.Game.Scenes;
using Knobworks.Game.Pictures;

namespace Knobworks.Game.Loading;

// The game's content for one run: the build list, the configuration and every scene file, read and
// checked at start. Faults are logged with the file and the path inside it and never stop the game:
// a level whose file is missing or broken is left out of the build, a broken start or menu scene
// keeps its template, and a level that fails while it is built sends the player to the menu.
public sealed class GameContent
{
    public const string BuildFileName = "build.json";
    public const string ScenesFolder = "scenes";
    public const string ConfigFolder = "config";
    public const int StartSceneIndex = 0;
    public const int MenuSceneIndex = 1;

    // Played when no build list can be read: the two scenes whose templates stand on their own.
    public static readonly IReadOnlyList<string> FallbackBuildList = ["Start", "Menu"];

    private readonly Dictionary<string, SceneDocument?> documents;
    private bool fellBackToStart;
    private readonly List<string> buildList;

    private GameContent(string directory, List<string> buildList, Dictionary<string, SceneDocument?> documents,
        GameConfig config, ContentProblems problems)
    {
        Directory = directory;
        this.buildList = buildList;
        this.documents = documents;
        Config = config;
        Problems = problems;
    }

    // Next to the program, where the build copies the repository's content folder.
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public string Directory { get; }

    public IReadOnlyList<string> BuildList => buildList;

    public GameConfig Config { get; private set; }

    public ContentProblems Problems { get; }

    public string MenuScene => Config.MenuScene;

    // Every scene a run can load: the build list, then the scenes made in code: the free-play table
    // (the menu's way in) and the developer scene, which the game's own flow never reaches.
    public IReadOnlyList<string> Scenes => [.. BuildList, FreePlayScene.Name, SdkTestScene.Name];

    // Once per engine run: it registers the code-made pictures the configuration names.
    public static GameContent Load(string directory)
    {
        SettingPictures.Register();
        ItemPictures.Register();
        InfoPlistConfig.Register();
        var problems = new ContentProblems();
        var buildFile = Path.Combine(directory, BuildFileName);
        var listed = BuildListFile.Read(buildFile);
        if (listed.Count == 0)
        {
            problems.Add(buildFile, "$.scenes", "no scene to play; playing the start and menu scenes alone");
            listed = FallbackBuildList;
        }

        var buildList = new List<string>(listed.Count);
        var documents = new Dictionary<string, SceneDocument?>(StringComparer.Ordinal);
        for (var i = 0; i < listed.Count; i++)
        {
            var name = listed[i];
            var path = "$.scenes[" + i + "]";
            if (documents.ContainsKey(name))
            {
                problems.Add(buildFile, path, "scene '" + name + "' is listed twice; left out");
                continue;
            }
            SceneDocument? document = null;
            if (IsSceneName(name))
                document = ReadScene(directory, buildFile, path, name, problems);
            else
                problems.Add(buildFile, path, "'" + name + "' is not a scene name");
            // The first two keep their templates without a file; a level without one cannot be played.
            if (document is null && buildList.Count >= 2)
            {
                problems.Add(buildFile, path, "scene '" + name + "' is left out of the build");
                continue;
            }
            documents[name] = document;
            buildList.Add(name);
        }
        var config = GameConfigReader.Load(Path.Combine(directory, ConfigFolder), buildList);
        return new GameContent(directory, buildList, documents, config, problems);
    }

    public void Configure() => SceneManager.Configure(Scenes, Populate);

    public SceneDocument? Document(string scene) => documents.GetValueOrDefault(scene);

    // The file a scene of the build is read from.
    public string SceneFile(string scene) => Path.Combine(Directory, ScenesFolder, scene + ".json");

    // Reads a scene file apart from the build (an author's new level, a file changed on disk). A file
    // without faults takes the place of the scene named like it, and a scene new to the build joins
    // its end; with faults, nothing changes. The faults are added to problems.
    public SceneDocument? Use(string file, ContentProblems problems)
    {
        var before = problems.Count;
        var document = SceneFileReader.Read(file, problems, SceneTemplates.IsKnown);
        if (document is null || problems.Count != before)
            return null;
        Put(document);
        return document;
    }

    // Sets a read document as its scene's (by the file's name), adding a new scene to the build.
    public void Put(SceneDocument document)
    {
        var name = Path.GetFileNameWithoutExtension(document.File);
        if (!documents.ContainsKey(name))
            buildList.Add(name);
        documents[name] = document;
    }

    // Reads the configuration folder again (an author changed a setting file).
    public void ReloadConfig() => Config = GameConfigReader.Load(Path.Combine(Directory, ConfigFolder), buildList);

    public void Populate(Scene scene)
    {
        if (scene.Name == SdkTestScene.Name)
        {
            SdkTestScene.Build();
            return;
        }
        if (scene.Name == FreePlayScene.Name)
        {
            FreePlayScene.Build(MenuScene);
            return;
        }
        var document = Document(scene.Name);
        var template = document is not null ? SceneTemplates.Find(document.Template)!
            : scene.BuildIndex == StartSceneIndex ? SceneTemplates.Start : SceneTemplates.Menu;
        var setup = new SceneSetup(scene, Config, document?.Camera, document?.Background);
        if (!SceneBuilder.Build(document, template, setup, Problems) && template == SceneTemplates.Level)
            FallBack(scene);
    }

    // A level that could not be built hands over to the menu. When the menu itself is what failed,
    // going there again would loop for ever: it goes back to the start scene, once in a run.
    private void FallBack(Scene scene)
    {
        var target = MenuScene;
        if (scene.Name == MenuScene)
        {
            if (fellBackToStart)
            {
                Log.Error("Scene '" + scene.Name + "' could not be built again; staying in it");
                return;
            }
            fellBackToStart = true;
            target = BuildList[StartSceneIndex];
        }
        new GameObject("ContentFallback").AddComponent<ContentFallback>().scene = target;
    }

    private static SceneDocument? ReadScene(string directory, string buildFile, string path, string name, ContentProblems problems)
    {
        var file = Path.Combine(directory, ScenesFolder, name + ".json");
        if (!File.Exists(file))
        {
            problems.Add(buildFile, path, "no scene file '" + Path.Combine(ScenesFolder, name + ".json") + "'");
            return null;
        }
        return SceneFileReader.Read(file, problems, SceneTemplates.IsKnown);
    }

    // Scene names become file names: plain names only, nothing that reaches another folder.
    private static bool IsSceneName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0
        && name != "." && name != "..";
}
