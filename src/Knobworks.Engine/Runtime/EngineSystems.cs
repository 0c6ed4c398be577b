using Knobworks.Engine.Audio;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.UI;
using Knobworks.Engine.Animation;
using Knobworks.Engine.Particles;

namespace Knobworks.Engine;

/// The engine's systems, in the order the loop runs them within each phase. Every system is here
/// from the start of the process; none joins on its own. A failing hook is logged and the frame goes on.
internal static class EngineSystems
{
    // system              phase it works in
    internal static readonly EngineSystem[] Table =
    [
        new Web.WebSystem(),    // frame start: web answers reach their requests, before anything reads them
        new InputSystem(),      // frame start: reads this frame's input
        new UISystem(),         // frame start: presses and clicks; before render: draw order
        new PhysicsSystem(),    // fixed step: the physics world, after the behaviours' FixedUpdate
        new TweenSystem(),      // after coroutines: tweens
        new AnimationSystem(),  // after coroutines, after tweens: animators and clip players
        new ParticleSystem(),   // before render: particle effects
        new Video.VideoSystem(), // before render: prepared videos announced, new frames uploaded
        new AudioSystem(),      // before render: the sound device streams and retires voices
    ];

    private enum Hook
    {
        FrameStart,
        FixedStep,
        AfterCoroutines,
        BeforeRender,
        Reset,
    }

    public static void FrameStart() => Run(Hook.FrameStart, 0f);

    public static void FixedStep(float dt) => Run(Hook.FixedStep, dt);

    public static void AfterCoroutines() => Run(Hook.AfterCoroutines, 0f);

    public static void BeforeRender() => Run(Hook.BeforeRender, 0f);

    public static void ResetAll() => Run(Hook.Reset, 0f);

    private static void Run(Hook hook, float dt)
    {
        foreach (EngineSystem system in Table)
        {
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
        }
    }
}
