namespace Knobworks.Engine;

/// Registered subsystems, ordered by (Order, registration). Registration is for the process
/// lifetime; EngineRuntime.Reset only resets them. A failing hook is logged and the frame goes on.
internal static class EngineSystems
{
    private enum Hook
    {
        FrameStart,
        FixedStep,
        AfterCoroutines,
        BeforeRender,
        Reset,
    }

    private static readonly List<EngineSystem> Systems = new();

    /// Registering the same instance again does nothing.
    public static void Register(EngineSystem system)
    {
        if (Systems.Contains(system))
            return;
        int at = Systems.Count;
        while (at > 0 && Systems[at - 1].Order > system.Order)
            at--;
        Systems.Insert(at, system);
    }

    internal static void Unregister(EngineSystem system) => Systems.Remove(system);

    public static void FrameStart() => Run(Hook.FrameStart, 0f);

    public static void FixedStep(float dt) => Run(Hook.FixedStep, dt);

    public static void AfterCoroutines() => Run(Hook.AfterCoroutines, 0f);

    public static void BeforeRender() => Run(Hook.BeforeRender, 0f);

    public static void ResetAll() => Run(Hook.Reset, 0f);

    private static void Run(Hook hook, float dt)
    {
        for (int i = 0; i < Systems.Count; i++)
        {
            EngineSystem system = Systems[i];
            try
            {
                switch (hook)
                {
                    case Hook.FrameStart: system.FrameStart(); break;
                    case Hook.FixedStep: system.FixedStep(dt); break;
                    case Hook.AfterCoroutines: system.AfterCoroutines(); break;
                    case Hook.BeforeRender: system.BeforeRender(); break;
                    default: system.Reset(); break;
                }
            }
            catch (Exception e)
            {
                CallbackErrors.Report(e, $"{system.GetType().Name}.{hook}");
            }
            // A system registered lazily inside a hook (a first physics query, a first tween) may be
            // inserted before this one; continue after this one so no system runs twice.
            if (i >= Systems.Count || Systems[i] != system)
            {
                int at = Systems.IndexOf(system);
                if (at >= 0)
                    i = at;
            }
        }
    }
}
