using Core.Data.Config;

namespace Core.Data.Configs;

// The menu scene and the settings in playing order; a setting's index in the order is its id.
public sealed class GameConfig : BaseConfig
{
    // Name of the one setting made when no configuration can be read.
    public const string FallbackSettingName = "Levels";

    private readonly string menuScene;
    private readonly SettingConfig[] settingsOrder;
    private readonly bool debug;
    private readonly SettingConfig? debugSetting;

    public GameConfig(string menuScene, SettingConfig[] settingsOrder, bool debug = false,
        SettingConfig? debugSetting = null)
    {
        if (settingsOrder.Length == 0)
            throw new ArgumentException("A game needs at least one setting", nameof(settingsOrder));
        this.menuScene = menuScene;
        this.settingsOrder = settingsOrder;
        this.debug = debug;
        this.debugSetting = debugSetting;
    }

    public string MenuScene => menuScene;

    // Playable without any configuration: build index 1 is the menu and every later scene a level.
    public static GameConfig FromBuildList(IReadOnlyList<string> buildList)
    {
        var menu = buildList.Count > 1 ? buildList[1] : buildList.Count == 1 ? buildList[0] : "";
        var levels = buildList.Count > 2 ? buildList.Skip(2).ToArray() : [menu];
        return new GameConfig(menu, [new SettingConfig(FallbackSettingName, levels)]);
    }

    public SettingConfig GetSetting(int id) =>
        debug && debugSetting is not null ? debugSetting : settingsOrder[id];

    public IReadOnlyList<SettingConfig> GetSettings() => settingsOrder;

    // The first setting is always open, whatever its stored flag says. The order is read directly,
    // also in debug mode.
    public bool IsSettingLocked(int id) => id != 0 && settingsOrder[id].IsLocked;

    // A setting outside the order (a debug setting of its own) has no lock to honour.
    public bool IsSettingLocked(SettingConfig cfg)
    {
        var id = Array.IndexOf(settingsOrder, cfg);
        return id >= 0 && IsSettingLocked(id);
    }

    public void UnlockSetting(int id)
    {
        if (id != 0)
            settingsOrder[id].IsLocked = false;
    }
}
