namespace Knobworks.Engine;

/// Process-wide engine state lives in statics (the game reaches it the way mobile engines do);
/// Reset tears it all down, the statics that joined it included, without running any game callbacks,
/// so a host or a test starts a clean run with this one call.
public static class EngineRuntime
{
    private static readonly List<Action> Joined = [];

    /// A static outside the engine that must not outlive a run (a game's cache, a bridge instance)
    /// joins once; each Reset then clears it after the engine's own state, in joining order.
    /// Joining the same action again does nothing.
    public static void JoinReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Joined)
        {
            if (!Joined.Contains(reset))
                Joined.Add(reset);
        }
    }

    public static void Reset()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        Destruction.Reset();
        CoroutineScheduler.Reset();
        Time.Reset();
        Input.Reset();
        Prefs.Reset();
        Application.Reset();
        Screen.Reset();
        GameRandom.Reset();
        Platform.Haptics.Reset();
        Platform.Accessibility.Reset();
        Platform.AndroidActivity.Reset();
        Platform.UrlOpener.Reset();
        Platform.Attribution.Reset();
        CameraRegistry.Instance.Clear();
        Log.Reset();
        CallbackErrors.Observer = null;
        Resources.Reset();
        EngineSystems.ResetAll();
        Action[] joined;
        lock (Joined)
            joined = [.. Joined];
        foreach (Action reset in joined)
            reset();
    }
}
