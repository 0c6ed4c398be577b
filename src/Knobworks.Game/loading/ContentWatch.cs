using System.Numerics;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Loading;

// For level authors: watches the scene file of the level on screen and the config files, and when
// one changes on disk reloads the level in place. A file that cannot be read (deleted, half written,
// not valid) is shown on screen and the level on screen plays on; so does a level whose new file
// cannot be built, which goes back to its last good file.
public sealed class ContentWatch : Behaviour
{
    public const string ObjectName = "ContentWatch";
    private const float PollSeconds = 0.25f;
    private const int WrapColumns = 120;

    private readonly Dictionary<string, (DateTime Written, long Length)> stamps = new(StringComparer.Ordinal);
    private GameContent? content;
    private GameObject? banner;
    private Text? message;
    private string? watchedScene;
    private float sincePoll;

    // After a reload was asked for: the faults counted before it and the document to go back to.
    private (int Faults, SceneDocument? Previous)? pendingCheck;

    public static ContentWatch Install(GameContent content)
    {
        var root = UiParts.Canvas(ObjectName, sortOrder: 1000);
        Objects.DontDestroyOnLoad(root);
        var panel = UiParts.Panel("Error", root, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1240f, 120f),
            new Color(0.55f, 0.08f, 0.08f, 0.92f));
        var text = UiParts.Label("Message", panel.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 110f), "",
            18, Color.White, TextAnchor.MiddleLeft);
        panel.GameObject.SetActive(false);
        var watch = root.AddComponent<ContentWatch>();
        watch.content = content;
        watch.banner = panel.GameObject;
        watch.message = text;
        return watch;
    }

    // What the banner says, or null while it is hidden.
    public string? ShownError => banner is { ActiveSelf: true } && message is not null ? message.Content : null;

    protected override void Update()
    {
        if (content is null)
            return;
        if (pendingCheck is { } check)
        {
            pendingCheck = null;
            CheckBuild(check.Faults, check.Previous);
            return;
        }
        sincePoll += Time.UnscaledDeltaTime;
        if (sincePoll < PollSeconds)
            return;
        sincePoll = 0f;

        var scene = SceneManager.ActiveScene.Name;
        if (scene != watchedScene)
        {
            watchedScene = scene;
            stamps.Clear();
            foreach (var file in WatchedFiles(scene))
                stamps[file] = Stamp(file);
            if (content.Document(scene) is not null)
                Log.Info("Watching '" + scene + "' for changes to " + content.SceneFile(scene) + " and the config files");
            return;
        }
        var sceneChanged = false;
        var configChanged = false;
        foreach (var file in WatchedFiles(scene))
        {
            var stamp = Stamp(file);
            if (stamps.TryGetValue(file, out var known) && known == stamp)
                continue;
            stamps[file] = stamp;
            if (file == content.SceneFile(scene))
                sceneChanged = true;
            else
                configChanged = true;
        }
        if (sceneChanged || configChanged)
            Reload(scene, sceneChanged, configChanged);
    }

    private void Reload(string scene, bool sceneChanged, bool configChanged)
    {
        var previous = content!.Document(scene);
        if (configChanged)
        {
            if (FirstBadConfig() is { } bad)
            {
                Show(bad);
                return;
            }
            content.ReloadConfig();
        }
        if (sceneChanged)
        {
            var problems = new ContentProblems();
            if (content.Use(content.SceneFile(scene), problems) is null)
            {
                Show(problems.Errors[0]);
                return;
            }
        }
        pendingCheck = (content.Problems.Count, previous);
        SceneManager.LoadScene(scene);
        Log.Info("Reloaded '" + scene + "' from its changed files");
    }

    // Runs on the first frame of the reloaded level: a fault while building it brings back the last good file.
    private void CheckBuild(int faults, SceneDocument? previous)
    {
        if (content!.Problems.Count == faults)
        {
            banner?.SetActive(false);
            return;
        }
        Show(content.Problems.Errors[faults]);
        if (previous is null)
            return;
        content.Put(previous);
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        Log.Warning("The changed file of '" + previous.File + "' could not be built; playing its last good version");
    }

    private ContentError? FirstBadConfig()
    {
        foreach (var file in ConfigFiles())
        {
            try
            {
                using var _ = JsonDocument.Parse(RegularFile.ReadText(file, Core.Data.Configs.GameConfigReader.MaxFileBytes));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                var problem = e is JsonException json ? "not valid JSON: " + ParamsJson.Problem(json) : "cannot be read: " + e.Message;
                Log.Error("Config '" + file + "' " + problem);
                return new ContentError(file, "$", problem);
            }
        }
        var game = Path.Combine(content!.Directory, GameContent.ConfigFolder, Core.Data.Configs.GameConfigReader.GameFileName);
        return File.Exists(game) ? null : new ContentError(game, "$", "missing");
    }

    private void Show(ContentError error)
    {
        if (message is not null)
            message.Content = "Content error in " + Path.GetFileName(error.File) + " at " + error.Path + " (the last good level plays on):\n"
                + Wrap(error.Problem, WrapColumns);
        banner?.SetActive(true);
    }

    // The label does not wrap by itself: break the problem at spaces into lines that fit the banner.
    private static string Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        lines.Add(line);
        return string.Join("\n", lines.Take(3));
    }

    // The level's scene file and the config files, with those seen before (a deleted one is a change).
    private List<string> WatchedFiles(string scene)
    {
        var files = new List<string>(stamps.Keys);
        if (content!.BuildList.Contains(scene))
            AddOnce(files, content.SceneFile(scene));
        foreach (var file in ConfigFiles())
            AddOnce(files, file);
        return files;
    }

    private static void AddOnce(List<string> files, string file)
    {
        if (!files.Contains(file))
            files.Add(file);
    }

    private IEnumerable<string> ConfigFiles()
    {
        var folder = Path.Combine(content!.Directory, GameContent.ConfigFolder);
        return System.IO.Directory.Exists(folder) ? System.IO.Directory.GetFiles(folder, "*.json") : [];
    }

    // A missing file has its own stamp, so deleting a file counts as a change.
    private static (DateTime, long) Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }
}
