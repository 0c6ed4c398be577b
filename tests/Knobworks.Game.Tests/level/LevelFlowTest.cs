using Core.Data.Configs;
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Level;

// A headless game whose build list is "Start", "Menu", then every scene of the given settings. The
// menu and each level scene hold a loader authored with the config, plus whatever a test adds.
public abstract class LevelFlowTest : HeadlessTest
{
    protected const string StartScene = "Start";
    protected const string MenuScene = "Menu";

    private Action? sceneExtras;

    protected GameConfig Config { get; private set; } = null!;

    protected EventJournal Journal { get; private set; } = null!;

    // Settings named A, B, C... with scenes "A0", "A1"...
    protected static SettingConfig[] Settings(params int[] sceneCounts) =>
        sceneCounts.Select((count, i) =>
        {
            var name = ((char)('A' + i)).ToString();
            return new SettingConfig(name, Enumerable.Range(0, count).Select(s => name + s).ToArray());
        }).ToArray();

    // Stored values are written before the first scene exists, as a previous run would have left them.
    protected void Boot(SettingConfig[] settings, Action<Dictionary<string, int>>? stored = null,
        string firstScene = MenuScene, bool debug = false, SettingConfig? debugSetting = null)
    {
        var buildList = new List<string> { StartScene, MenuScene };
        buildList.AddRange(settings.SelectMany(s => s.Scenes));
        NewRun(new HeadlessOptions
        {
            Scenes = buildList,
            Populate = scene =>
            {
                if (scene.Name == StartScene)
                    return;
                Authored<LevelLoader>("loader", l => l.config = Config);
                sceneExtras?.Invoke();
            },
        });
        var values = new Dictionary<string, int>();
        stored?.Invoke(values);
        foreach (var (key, value) in values)
            Prefs.SetInt(key, value);
        Config = new GameConfig(MenuScene, settings, debug, debugSetting);
        Journal = EventJournal.Create();
        Go(firstScene);
    }

    protected void SceneExtras(Action build) => sceneExtras = build;

    protected static LevelLoader Loader => LevelLoader.Instance;

    protected static string Active => SceneManager.ActiveScene.Name;

    // Loads the scene and runs its first frame.
    protected void Go(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.RunFrames(2);
    }

    // Lets a load requested now (sync or async) finish and the new scene run its first frame.
    protected void Settle() => Host.RunFrames(3);

    protected static T Authored<T>(string name, Action<T> author) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        author(component);
        go.SetActive(true);
        return component;
    }
}
