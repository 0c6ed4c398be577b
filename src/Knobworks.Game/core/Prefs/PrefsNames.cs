// Key names shared by the game's persisted values.
public static class PrefsNames
{
    /// <summary>
    /// Saved values sit in the settings store under these strings; changing one leaves the stored
    /// value behind under the old key, and reading starts again from the default.
    /// </summary>
    public static readonly string CurrentLevel = "CUR_LVL";
    public static readonly string CurrentSetting = "CUR_SETTING";
    public static readonly string Coins = "COINS";
    public static readonly string Upgrade = "UPGRADE";
    public static readonly string OpenedSettings = "OPENED_SETTINGS";
    public static readonly string LastOfflineReward = "LAST_OFFLINE_REWARD";
    public static readonly string CurrentPlayTime = "CURRENT_PLAY_TIME";
    public static readonly string FirstSession = "FIRST_SESSION";
}
