namespace Knobworks.Engine;

/// Frame clock, advanced only by EngineLoop.Tick so tests control time exactly. Sums are kept in
/// double so long sessions do not lose small steps.
public static class Time
{
    public const float FixedStep = 0.02f;

    private static float timeScale = 1f;
    private static double gameTime;
    private static double realtime;
    private static float deltaTime;
    private static bool inFixedStep;

    /// Scaled; inside FixedUpdate it is the fixed step.
    public static float DeltaTime => inFixedStep ? FixedStep : deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// Scaled seconds since start.
    public static float GameTime => (float)gameTime;

    public static float RealtimeSinceStartup => (float)realtime;

    /// 0 pauses game time; negative or non-finite values are refused with an error.
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time scale {value} refused; it must be 0 or more");
                return;
            }
            timeScale = value;
        }
    }

    public static float FixedDeltaTime => FixedStep;

    public static int FrameCount { get; private set; }

    internal static double GameTimeExact => gameTime;

    /// The frame in progress, or the next one to run when called between frames.
    internal static int CurrentFrame => InFrame ? FrameCount : FrameCount + 1;

    internal static bool InFrame { get; private set; }

    internal static double RealtimeExact => realtime;

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        InFrame = true;
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        gameTime += deltaTime;
        realtime += unscaledDelta;
    }

    internal static void EndFrame() => InFrame = false;

    internal static void EnterFixedStep() => inFixedStep = true;

    internal static void ExitFixedStep() => inFixedStep = false;

    internal static void Reset()
    {
        timeScale = 1f;
        gameTime = 0;
        realtime = 0;
        deltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        inFixedStep = false;
        InFrame = false;
    }
}
