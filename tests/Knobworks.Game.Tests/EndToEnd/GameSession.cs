using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Game.Tests.EndToEnd;

// One run of the whole game, headless, as a player has it: the shipped content, the stored values
// in a store file of its data directory, and the desktop publisher service for the login and the
// ads. A later run on the same directory is a restart of the process.
public sealed class GameSession : IDisposable
{
    public const float VideoSeconds = 2f;

    private readonly SqliteKeyValueStore store;

    public GameSession(string dataDirectory, string? contentDirectory = null)
    {
        Host = new HeadlessHost();
        Application.PersistentDataPath = dataDirectory;
        store = new SqliteKeyValueStore(Path.Combine(dataDirectory, "prefs.db"));
        Prefs.Use(store);
        Content = GameContent.Load(contentDirectory ?? GameContent.DefaultDirectory);
        Content.Configure();
        Publisher = new DesktopPublisherService(new DesktopPublisherOptions
        {
            DataDirectory = dataDirectory,
            Monetisation = MonetisationMode.Demo,
            RewardedVideoSeconds = VideoSeconds,
        }).Install();
        Finger = new Finger(Host);
        Host.Loop.Start();
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public DesktopPublisherService Publisher { get; }

    public Finger Finger { get; }

    public string Scene => SceneManager.ActiveScene.Name;

    public int StoredLevel => Prefs.GetInt(PrefsNames.CurrentLevel);

    public int StoredSetting => Prefs.GetInt(PrefsNames.CurrentSetting);

    // From the start scene through the login to the menu.
    public void LogIn()
    {
        Host.RunUntil(() => Scene == Content.MenuScene, 300);
        // Past the menu's first frame, so its buttons are wired.
        Host.RunFrames(2);
    }

    public void Tap(Button button) => Finger.Tap(button.GetComponent<UIGraphic>()!.ScreenRect.Center);

    public void Tap(string path) => Tap(Button(path));

    public Button Button(string path)
    {
        var parts = path.Split('/', 2);
        var root = Objects.Find(parts[0]) ?? throw new InvalidOperationException("No object '" + parts[0] + "' in " + Scene);
        var target = root.Transform;
        if (parts.Length == 2)
        {
            foreach (var name in parts[1].Split('/'))
                target = target.Find(name) ?? throw new InvalidOperationException("No object '" + path + "' in " + Scene);
        }
        return target.GetComponent<Button>() ?? throw new InvalidOperationException("'" + path + "' has no button");
    }

    // The menu's start button, then the level's first frame.
    public void Play()
    {
        Tap(MenuTemplate.CanvasName + "/" + MenuTemplate.PlayButton);
        WaitForLevel();
    }

    public void WaitForLevel()
    {
        Host.RunUntil(() => Objects.FindObjectOfType<LevelController>()?.Data is not null, 120);
        Host.RunFrames(1);
    }

    // Plays the level to its win with the finger, closes the win's interstitial and presses next.
    public void WinAndGoOn()
    {
        var level = Scene;
        new ProvingSolver(Finger).Solve();
        Host.RunSeconds(WinScreen.RevealDelay + 0.1f);
        var win = Objects.Find(WinScreen.Name);
        if (!win.IsAlive())
            throw new InvalidOperationException("The win screen of " + level + " did not show");
        Host.RunSeconds(1.2f);
        if (Publisher.Overlay.Interstitial.ActiveInHierarchy)
            Tap(Publisher.Overlay.InterstitialClose);
        Tap(WinScreen.NextButtonPath);
        Host.RunUntil(() => Scene != level, 120);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        store.Dispose();
    }
}
