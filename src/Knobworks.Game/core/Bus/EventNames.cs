// The event vocabulary posted and subscribed by the game's own components.
public static class EventNames
{
    /// <summary>
    /// Subscribers match this text, not the constant's name, and the two can differ:
    /// OnInteractStart, for example, is posted as ON_HANDLE_START.
    /// </summary>
    public const string OnProgressUpdated = "ON_PROGRESSUPDATED";
    public const string OnGamePrepareStart = "ON_PREPARESTART";
    public const string OnGenerationEnd = "ON_GENERATION_END";
    public const string OnInteractStart = "ON_HANDLE_START";
    public const string OnPowerButtonOn = "ON_POWERON";
    public const string OnPowerButtonOff = "ON_POWEROFF";
    public const string OnWinProcess = "ON_WIN_PROCESS";
    public const string OnWin = "ON_WIN";
    public const string OnInput = "ON_INPUT";
    public const string OnLevelStart = "ON_LEVEL_START";
    public const string OnLevelRestart = "ON_LEVEL_RESTART";
    /// <summary>
    /// EventSender and EventSubscriber take names as plain strings from scene wiring, so this exact
    /// spelling must stay in step with them.
    /// </summary>
    public const string OnLevelComplete = "ON_LEVEL_COMPLITE";
    public const string OnPrepareComplete = "ON_COMPLETE_PREPARE";
    public const string OnPrepareSkip = "ON_SKIP_PREPARE";
}
