namespace Knobworks.Engine;

/// Process-wide engine state lives in statics (the game reaches it the way mobile engines do);
/// Reset tears it all down between tests without running any game callbacks.
public static class EngineRuntime
{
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
        Log.Reset();
        Resources.Reset();
        EngineSystems.ResetAll();
    }
}
