namespace Knobworks.Engine;

/// The frame: input poll -> pending Starts -> fixed steps (50 Hz accumulator of scaled time) ->
/// Update -> coroutines -> tweens -> LateUpdate -> pending destroys -> scene switch -> before-render
/// systems -> Render. One per run; the host calls Tick once per frame.
public sealed class EngineLoop
{
    private double fixedAccumulator;

    public EngineLoop(EngineOptions? options = null) => Options = options ?? new EngineOptions();

    public EngineOptions Options { get; }

    /// Raised at the end of Tick.
    public event Action? Render;

    /// Loads build index 0.
    public void Start() => SceneManager.LoadFirstScene();

    public void Tick(float unscaledDeltaSeconds)
    {
        if (!float.IsFinite(unscaledDeltaSeconds) || unscaledDeltaSeconds < 0f)
            unscaledDeltaSeconds = 0f;
        Time.BeginFrame(unscaledDeltaSeconds);
        try
        {
            EngineSystems.FrameStart();
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            BehaviourDispatch.RunUpdate();
            CoroutineScheduler.RunPhase();
            EngineSystems.AfterCoroutines();
            BehaviourDispatch.RunLateUpdate();
            Destruction.Flush();
            SceneManager.ApplyPendingLoad();
            EngineSystems.BeforeRender();
            Render?.Invoke();
        }
        catch (Exception e)
        {
            // Game callbacks are caught where they run; what lands here is a Render handler.
            CallbackErrors.Report(e, "Frame");
        }
        finally
        {
            Time.EndFrame();
        }
    }

    /// OnApplicationQuit to every behaviour of an active object, then the application's Quitting event.
    public void Quit()
    {
        if (Application.IsQuitting)
            return;
        Lifecycle.BroadcastApplicationQuit();
        Application.RaiseQuitting();
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Math.Min(Time.DeltaTime, Options.MaximumCatchUp);
        // A hair of tolerance so 0.02 s frames step exactly once despite float rounding.
        while (fixedAccumulator >= Time.FixedStep - 1e-6)
        {
            fixedAccumulator -= Time.FixedStep;
            Time.EnterFixedStep();
            try
            {
                BehaviourDispatch.RunFixedUpdate();
                EngineSystems.FixedStep(Time.FixedStep);
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }
    }
}
