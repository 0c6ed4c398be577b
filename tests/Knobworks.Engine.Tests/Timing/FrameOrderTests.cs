/*
 * Pins the order in which one engine frame runs its phases, and the order in which registered
 * systems run within a phase. Systems, behaviours and the scene and render callbacks append to one
 * shared journal, which the tests compare with an expected list. Systems are registered
 * statically, so each test unregisters its own in a finally block.
 */
using System.Collections;

namespace Knobworks.Engine.Tests;

public sealed class FrameOrderTests : EngineTest
{
    private sealed class RecordingSystem : EngineSystem
    {
        public override int Order => 1000;

        public override void FrameStart() => Journal.Lines.Add("system:FrameStart");

        public override void FixedStep(float dt) => Journal.Lines.Add($"system:FixedStep({dt})");

        public override void AfterCoroutines() => Journal.Lines.Add("system:AfterCoroutines");

        public override void BeforeRender() => Journal.Lines.Add("system:BeforeRender");
    }

    private sealed class Phases : Recorder
    {
        protected override void Update()
        {
            base.Update();
            // The first Update only starts the routine, which waits at its yield by the end of
            // that tick; it resumes in the second tick, so its line falls inside the measured
            // frame.
            if (Updates == 1)
            {
                StartCoroutine(Routine());
                return;
            }
            // Destruction and scene change are both requested inside Update but take effect after
            // LateUpdate, the doomed object going first, as the expected list shows.
            Objects.Destroy(new GameObject("doomed").AddComponent<Recorder>().GameObject);
            SceneManager.LoadScene("next");
        }

        private static IEnumerator Routine()
        {
            yield return null;
            Journal.Lines.Add("phases:Coroutine");
        }
    }

    [Fact]
    public void One_frame_runs_every_phase_in_the_documented_order()
    {
        var system = new RecordingSystem();
        EngineSystems.Register(system);
        try
        {
            SceneManager.Configure(["first", "next"], scene =>
            {
                if (scene.Name == "first")
                    new GameObject("phases").AddComponent<Phases>();
            });
            SceneManager.LoadFirstScene();
            SceneManager.SceneLoaded += s => Journal.Lines.Add($"scene:{s.Name}");
            Host.Loop.Render += () => Journal.Lines.Add("render");
            Host.Loop.Tick(0.001f);   // Start, first Update starts the routine; no fixed step yet
            // Drops the lines of start-up and the first tick. The 0.001 s already fed plus the
            // next 0.02 s is enough for one fixed step.
            Lines.Clear();

            Host.Loop.Tick(0.02f);
            // Awake and OnEnable of the doomed object are filtered out because they come from
            // creating it, not from a frame phase.
            Assert.Equal(
                ["system:FrameStart", "phases:FixedUpdate", "system:FixedStep(0.02)", "phases:Update", "phases:Coroutine",
                 "system:AfterCoroutines", "phases:LateUpdate", "doomed:OnDisable", "doomed:OnDestroy",
                 "phases:OnDisable", "phases:OnDestroy", "scene:next", "system:BeforeRender", "render"],
                Lines.Where(l => !l.StartsWith("doomed:Awake") && !l.StartsWith("doomed:OnEnable")));
        }
        finally
        {
            EngineSystems.Unregister(system);
        }
    }

    [Fact]
    public void Systems_run_by_order_then_registration_and_register_once()
    {
        var late = new Named("late", 10);
        var early = new Named("early", -10);
        var second = new Named("second", -10);
        EngineSystems.Register(late);
        EngineSystems.Register(early);
        EngineSystems.Register(second);
        // Registering early again must neither add a second call nor move it behind second, which
        // shares its order of -10.
        EngineSystems.Register(early);
        try
        {
            Lines.Clear();
            EngineSystems.FrameStart();
            Assert.Equal(["early", "second", "late"], Lines.Where(l => l is "early" or "second" or "late"));
        }
        finally
        {
            EngineSystems.Unregister(late);
            EngineSystems.Unregister(early);
            EngineSystems.Unregister(second);
        }
    }

    private sealed class Named(string name, int order) : EngineSystem
    {
        public override int Order => order;

        public override void FrameStart() => Journal.Lines.Add(name);
    }
}
