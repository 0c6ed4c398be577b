using System.Numerics;
using Knobworks.Desktop.Input;
using Knobworks.Desktop.Settings;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

using EngineInput = Knobworks.Engine.Input;

namespace Knobworks.Desktop.Shell;

// The window's own screens above the game: the pause overlay of a level (Escape or the pad's
// Start), the question before quitting from the menu, the settings screen, and short notes.
// While one is open game time stands still in levels, touches reach no device and the keys work
// the screen instead of the pointer.
public sealed class ShellOverlay : Behaviour
{
    public const string CanvasName = "Shell";
    public const string PauseName = "Pause";
    public const string QuitName = "QuitQuestion";
    public const string NoteName = "Note";
    public const string MenuSettingsName = "MenuSettings";
    public const int CanvasSortOrder = 20000;
    private const float NoteSeconds = 2.5f;

    private readonly FocusList pauseFocus = new();
    private readonly FocusList quitFocus = new();
    private readonly List<TouchInputHandler> blocked = [];
    private DesktopSettings settings = null!;
    private PointerSource? pointer;
    private IPointerExtras? wheel;
    private GameObject pause = null!;
    private GameObject quit = null!;
    private SettingsPanel settingsPanel = null!;
    private GameObject menuSettings = null!;
    private Text note = null!;
    private float noteLeft;
    private float pausedTimeScale = 1f;
    private bool paused;
    private bool settingsFromPause;
    private bool inLevel;
    private bool inMenu;
    private FreePlayTable? freePlay;

    public bool IsOpen => pause.ActiveSelf || quit.ActiveSelf || settingsPanel.IsOpen;

    public bool InMenu => inMenu;

    public static ShellOverlay Create(DesktopSettings settings, PointerSource? pointer, IPointerExtras? wheel)
    {
        var canvas = UiParts.Canvas(CanvasName, CanvasSortOrder);
        Objects.DontDestroyOnLoad(canvas);
        var shell = canvas.AddComponent<ShellOverlay>();
        shell.settings = settings;
        shell.pointer = pointer;
        shell.wheel = wheel;
        shell.Build(canvas);
        SceneManager.SceneLoaded += shell.HandleSceneLoaded;
        return shell;
    }

    /// <summary>
    /// A second note replaces the text of the first and starts the 2.5 seconds again.
    /// </summary>
    public void ShowNote(string text)
    {
        note.Content = text;
        note.Transform.Parent!.GameObject.SetActive(true);
        noteLeft = NoteSeconds;
    }

    protected override void Update()
    {
        if (noteLeft > 0f && (noteLeft -= Time.UnscaledDeltaTime) <= 0f) note.Transform.Parent!.GameObject.SetActive(false);
        menuSettings.SetActive(inMenu && !IsOpen);
        if (EngineInput.GetKeyDown(Key.Escape) || EngineInput.GetKeyDown(Key.PadStart) || (IsOpen && EngineInput.GetKeyDown(Key.PadB)))
            Back();
        else if (settingsPanel.IsOpen) settingsPanel.Focus.HandleKeys();
        else if (pause.ActiveSelf) pauseFocus.HandleKeys();
        else if (quit.ActiveSelf) quitFocus.HandleKeys();
        if (settingsPanel.IsOpen)
        {
            // The wheel scrolls the settings list, a row a notch, so the mouse reaches every row.
            if (wheel is not null && wheel.Wheel != 0f) settingsPanel.Scroll(-Math.Sign(wheel.Wheel));
            settingsPanel.Update();
        }
        if (pointer is not null) pointer.Suspended = IsOpen;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= HandleSceneLoaded;

    // Escape: closes what is open, else pauses a level, leaves the free-play table or asks about
    // quitting from the menu.
    private void Back()
    {
        if (settingsPanel.IsOpen) CloseSettings();
        else if (pause.ActiveSelf) Resume();
        else if (quit.ActiveSelf) quit.SetActive(false);
        else if (inLevel) Pause();
        else if (freePlay is not null && freePlay.IsAlive()) freePlay.Leave();
        else if (inMenu) Open(quit, quitFocus);
    }

    private void Pause()
    {
        // Without this guard a second call would save 0 as the time scale to restore and empty the
        // list of blocked handlers, leaving play frozen and touches off after Resume.
        if (!paused)
        {
            paused = true;
            pausedTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            // A gesture in progress ends here, and no new one starts until play resumes.
            blocked.Clear();
            var handlers = new List<TouchInputHandler>();
            Objects.FindObjectsOfType(handlers);
            foreach (var handler in handlers)
            {
                if (!handler.ReceiveUserControll) continue;
                handler.ReceiveUserControll = false;
                blocked.Add(handler);
            }
        }
        Open(pause, pauseFocus);
    }

    /// <summary>
    /// May be called with nothing paused: it then only hides the dialog. Restart, ToMenu and the
    /// scene handler rely on that.
    /// </summary>
    private void Resume()
    {
        pause.SetActive(false);
        if (!paused) return;
        paused = false;
        Time.TimeScale = pausedTimeScale;
        // A scene load can destroy handlers before this runs, so only live ones are switched on
        // again.
        foreach (var handler in blocked)
            if (handler.IsAlive()) handler.ReceiveUserControll = true;
        blocked.Clear();
    }

    /// <summary>
    /// Hides the pause dialog without resuming, so a level stays frozen behind the settings.
    /// </summary>
    private void OpenSettings(bool fromPause)
    {
        settingsFromPause = fromPause;
        pause.SetActive(false);
        settingsPanel.Open();
    }

    /// <summary>
    /// Serves both the Back row and the back key. The pause dialog returns with its first button
    /// focused.
    /// </summary>
    private void CloseSettings()
    {
        settingsPanel.Close();
        if (settingsFromPause) Open(pause, pauseFocus);
    }

    private static void Open(GameObject screen, FocusList focus)
    {
        screen.SetActive(true);
        focus.Reset();
    }

    /// <summary>
    /// Resumes first, so the restarted level does not inherit a time scale of 0.
    /// </summary>
    private void Restart()
    {
        Resume();
        Objects.FindObjectOfType<LevelLoader>()?.Restart();
    }

    private void ToMenu()
    {
        Resume();
        if (Objects.FindObjectOfType<LevelLoader>() is { } loader) SceneManager.LoadScene(loader.GameConfig.MenuScene);
    }

    private void HandleSceneLoaded(Scene scene)
    {
        // A scene loaded under the overlay (Restart, Menu) starts with the overlay closed.
        Resume();
        quit.SetActive(false);
        if (settingsPanel.IsOpen && settingsFromPause) settingsPanel.Close();
        inLevel = Objects.FindObjectOfType<LevelController>() is not null;
        inMenu = !inLevel && Objects.FindObjectOfType<LevelLoader>() is not null;
        freePlay = Objects.FindObjectOfType<FreePlayTable>();
    }

    private void Build(GameObject canvas)
    {
        pause = Dialog(canvas, PauseName, "Paused", pauseFocus,
            ("Resume", Resume), ("Restart", Restart), ("Settings", () => OpenSettings(fromPause: true)), ("Menu", ToMenu),
            ("Quit", Application.Quit));
        quit = Dialog(canvas, QuitName, "Quit Knobworks?", quitFocus, ("Quit", Application.Quit), ("Stay", () => quit.SetActive(false)));
        settingsPanel = new SettingsPanel(canvas, settings, CloseSettings);
        var menuButton = UiParts.Button(MenuSettingsName, canvas, new Vector2(0f, 1f), new Vector2(100f, -60f), new Vector2(160f, 60f), "Settings", UiParts.Calm, TypeScale.Body);
        menuButton.OnClick.AddListener(() => OpenSettings(fromPause: false));
        menuSettings = menuButton.GameObject;
        // A parent draws before its children: the dark box, then its text.
        // Under the level's progress bar and above the pause card, clear of a banner at the foot.
        var noteBox = UiParts.Panel(NoteName, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(420f, 40f), new Color(0f, 0f, 0f, 0.7f));
        note = UiParts.Label("Text", noteBox.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 40f), "", TypeScale.Body, Color.White);
        noteBox.GameObject.SetActive(false);
        menuSettings.SetActive(false);
    }

    // A dimmed screen that takes every touch, with a title and a column of buttons.
    private static GameObject Dialog(GameObject canvas, string name, string title, FocusList focus, params (string Caption, Action Click)[] buttons)
    {
        var dim = UiParts.Panel(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.05f, 0.08f, 0.72f), catchesTouches: true);
        dim.GetComponent<UIRect>()!.Stretch();
        var card = UiParts.Panel("Card", dim.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 130f + 80f * buttons.Length),
            new Color(0.12f, 0.13f, 0.18f, 0.97f));
        UiParts.Label("Title", card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 60f), title, TypeScale.Title, Color.White);
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = UiParts.Button(buttons[i].Caption, card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -130f - 80f * i), new Vector2(300f, 64f),
                buttons[i].Caption, UiParts.Calm, TypeScale.Button);
            button.OnClick.AddListener(buttons[i].Click);
            focus.Add(button);
        }
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
