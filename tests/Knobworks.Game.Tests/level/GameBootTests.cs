/*
 * Runs the boot sequence on a headless host against a copy of the config folder, with game.json
 * whole, deleted or cut short. Boot creates the host, starts the log capture and then loads the
 * config; the test runs frames until the menu is active, checks the errors and starts the first
 * level. A damaged game file must be reported but must not stop that path.
 */
using Core.Data.Configs;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

// The shipped build list and config from the boot scene to the first level, whole and with its
// game file broken or gone.
public sealed class GameBootTests : IDisposable
{
    /// <summary>
    /// A copy, so that breaking game.json leaves the shipped folder alone.
    /// </summary>
    private readonly string configCopy = Directory.CreateTempSubdirectory("knobworks-boot-").FullName;
    private HeadlessHost? host;

    public GameBootTests()
    {
        foreach (var file in Directory.GetFiles(ContentPaths.Config))
            File.Copy(file, Path.Combine(configCopy, Path.GetFileName(file)));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "game.json' is missing")]
    [InlineData("{ \"menuScene\": \"Menu\", ", "game.json' at $")]
    public void The_game_boots_to_the_menu_and_starts_the_first_level(string? gameFile, string? error)
    {
        // Empty text stands for a deleted file and null for an untouched one; other text replaces
        // the file.
        if (gameFile == "")
            File.Delete(Path.Combine(configCopy, "game.json"));
        else if (gameFile is not null)
            File.WriteAllText(Path.Combine(configCopy, "game.json"), gameFile);

        var logged = Boot();

        host!.RunUntil(() => SceneManager.ActiveScene.Name == "Menu", 10);
        host.RunFrames(1);
        var errors = logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Joining the folder with "game.json' is missing" gives the start of the expected message,
        // full path and closing quote included.
        if (error is null)
            Assert.Empty(errors);
        else
            Assert.Contains(errors, e => e.StartsWith("Config '" + Path.Combine(configCopy, error), StringComparison.Ordinal));

        LevelLoader.Instance.StartLevel();
        host.RunUntil(() => SceneManager.ActiveScene.Name == "Household01", 10);
        Assert.Equal((0, 0), (Prefs.GetInt("CUR_LVL"), Prefs.GetInt("CUR_SETTING")));
    }

    private LogCapture Boot()
    {
        // Populate captures this variable, which is filled in at the end of Boot. The boot scene
        // does not use it, and the later scenes read it when they load.
        GameConfig? config = null;
        var buildList = BuildListFile.Read(ContentPaths.BuildList);
        host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = buildList,
            Populate = scene =>
            {
                if (scene.BuildIndex == 0)
                {
                    new GameObject("boot").AddComponent<LoadMenu>();
                    return;
                }
                var go = new GameObject("loader");
                // Kept inactive while the config is assigned, so the loader does not wake without
                // it.
                go.SetActive(false);
                go.AddComponent<LevelLoader>().config = config;
                go.SetActive(true);
            },
        });
        var logged = LogCapture.Start();
        // Comes before the config is read, because picture names are looked up during the load and
        // an unknown one is logged as an error.
        SettingPictures.Register();
        config = GameConfigReader.Load(configCopy, buildList);
        return logged;
    }

    public void Dispose()
    {
        // The host stops before its config folder is deleted.
        host?.Dispose();
        Directory.Delete(configCopy, recursive: true);
    }
}
