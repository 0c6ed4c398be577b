/*
 * Keeps two stored numbers, the level and the setting, that decide which scene loads next. Awake
 * reads and checks both; Start then posts the four level operations and the config as events,
 * unless broken progress sends the player to the menu first. A win moves the level number on and
 * starts the next level or, after a setting's last one, moves the setting on and returns to the
 * menu. A replayed level goes back to the menu and leaves both numbers alone.
 */
using System.Globalization;
using Core.Data.Configs;
using Core.PrefsValue;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Moves the player through the game: one running level number, never reset, mapped onto the current
// setting's scenes. Each scene holds its own loader, which reads the stored values afresh.
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public GameConfig? config;
    private SettingConfig setting = null!;
    private LevelLoaderActionsData? data;
    private PrefsInt currentLevel = null!;
    private PrefsInt currentSetting = null!;
    private bool progressRepaired;

    public GameConfig GameConfig
    {
        get => config!;
        set => config = value;
    }

    public int CurrentLevel
    {
        get => currentLevel.Value;
        private set => currentLevel.Value = value;
    }

    public PrefsInt CurrentSetting => currentSetting;

    public int NextSetting
    {
        get
        {
            var next = currentSetting.Value + 1;
            // Wraps round: with 3 settings, index 1 gives 2 and index 2 gives 0.
            return next < GameConfig.GetSettings().Count ? next : 0;
        }
    }

    protected override void Awake()
    {
        // The GameConfig getter hides null, so a missing config must be replaced here before
        // anything reads it.
        if (config is null)
        {
            Log.Error("LevelLoader on '" + Name + "' has no game config; playing the build list's levels");
            config = GameConfig.FromBuildList(SceneManager.BuildList);
        }
        currentSetting = new PrefsInt(PrefsNames.CurrentSetting);
        currentLevel = new PrefsInt(PrefsNames.CurrentLevel);
        // Must come before GetSetting, which would otherwise be handed a stored index outside the
        // settings.
        RepairStoredProgress();
        setting = config.GetSetting(currentSetting.Value);
        currentSetting.OnValueChanged += HandleSettingChange;
    }

    protected override void Start()
    {
        // A level scene played from broken progress would not be the one the stored values name.
        if (progressRepaired && SceneManager.ActiveScene.Name != GameConfig.MenuScene)
        {
            SceneManager.LoadScene(GameConfig.MenuScene);
            // Leaves without posting either event, so listeners in this scene get no actions from
            // a loader on its way out.
            return;
        }
        data = new LevelLoaderActionsData(StartLevel, Restart, CompleteLevel, SkipLevels);
        this.OnEvent(LoaderEventNames.OnLevelActionsLoaded, data);
        this.OnEvent(LoaderEventNames.OnGameConfigLoaded, config);
    }

    public void StartLevel()
    {
        // A locked setting ends the call before any event or load.
        if (GameConfig.IsSettingLocked(setting))
            return;
        this.OnEvent(EventNames.OnLevelStart, CurrentLevel);
        Tween.KillAll();
        SceneManager.LoadSceneAsync(setting.GetSceneByLevel(CurrentLevel));
    }

    public void Restart()
    {
        Tween.KillAll();
        this.OnEvent(EventNames.OnLevelRestart, CurrentLevel);
        if (DailyTableEntry.IsDaily(SceneManager.ActiveScene.Name))
            DailyTableEntry.SeedChain();
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    public void CompleteLevel()
    {
        if (LevelReplay.IsActive)
        {
            Tween.KillAll();
            LevelReplay.End(GameConfig.MenuScene);
            return;
        }
        Log.Info(CurrentLevel.ToString(CultureInfo.InvariantCulture));
        Tween.KillAll();
        this.OnEvent(EventNames.OnLevelComplete, CurrentLevel);
        // The last-level test below needs the level just won: after winning 4, this stays 4 while
        // CurrentLevel becomes 5.
        var completed = CurrentLevel;
        CurrentLevel = Advanced(completed, 1);
        if (setting.ItsLastByLevel(completed))
        {
            // Goes before the load, because the menu's own loader reads the stored setting in its
            // Awake.
            UpdateSetting();
            SceneManager.LoadScene(GameConfig.MenuScene);
        }
        else
        {
            StartLevel();
        }
    }

    public void SkipLevels(int count)
    {
        if (LevelReplay.IsActive)
        {
            CompleteLevel();
            return;
        }
        Log.Info("333333333333");
        // The skip comes on top of the normal win: at level 4 a count of 2 gives 6, which
        // CompleteLevel then completes, moving on to 7. A count of 0 or below just completes the
        // current level.
        if (count >= 0)
            CurrentLevel = Advanced(CurrentLevel, count);
        CompleteLevel();
    }

    private void UpdateSetting()
    {
        // Read once, since NextSetting is worked out from currentSetting and would give a further
        // index after the write below.
        var next = NextSetting;
        if (GameConfig.GetSetting(next).IsLocked)
            GameConfig.UnlockSetting(next);
        currentSetting.Value = next;
    }

    private void HandleSettingChange(int newIndex) => setting = GameConfig.GetSetting(newIndex);

    // Values left by another build or a damaged store: start over from the first setting's level 0
    // in the menu rather than index outside the settings.
    private void RepairStoredProgress()
    {
        var settings = GameConfig.GetSettings().Count;
        var storedSetting = currentSetting.Value;
        var storedLevel = currentLevel.Value;
        // The level has no upper limit here, as it runs on across settings.
        if (storedSetting >= 0 && storedSetting < settings && storedLevel >= 0)
            return;
        if (storedSetting < 0 || storedSetting >= settings)
            Log.Error("Stored " + PrefsNames.CurrentSetting + " is " + Number(storedSetting) + " but the game has "
                + Number(settings) + " settings; starting again from the first setting, level 0");
        if (storedLevel < 0)
            Log.Error("Stored " + PrefsNames.CurrentLevel + " is " + Number(storedLevel)
                + ", below 0; starting again from the first setting, level 0");
        // Both go back together, even if one was sound: setting 2 with level -1 becomes setting 0,
        // level 0.
        currentSetting.Value = 0;
        currentLevel.Value = 0;
        progressRepaired = true;
    }

    // Saturates: a counter wrapped to a negative number would read as broken progress and be reset.
    private static int Advanced(int level, int by) => (int)Math.Min(int.MaxValue, (long)level + by);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
