using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;

namespace Knobworks.Benchmarks.Level;

// One frame of the whole development level (input, bus, router, devices, triggers, tweens,
// particles, physics) while a finger drags its plug over the table, against an idle frame of the
// same level. Beside the whole frame: the game's own work (the same frame with the physics system
// left out of the loop's table, so a slower physics step cannot hide a slower game), and one
// physics step on its own with nothing moved since the last. Goals: an idle frame under 5 us and
// a step with nothing awake under 1 us; 0 B an idle frame, and a drag frame allocates only its
// input sample. Not sealed: BenchmarkDotNet derives from it.
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int Seed = 5;
    private const float FixedStep = 0.02f;

    private HeadlessHost host = null!;
    private DragPath path = null!;
    private int physicsRow = -1;
    private EngineSystem? physics;

    // false: nobody touches the screen; true: the finger drags the plug back and forth.
    [Params(false, true)]
    public bool Dragging { get; set; }

    [GlobalSetup(Targets = [nameof(Frame), nameof(PhysicsStep)])]
    public void Setup()
    {
        host = new HeadlessHost();
        GameRandom.Seed(Seed);
        DevelopmentScenes.Configure();
        SceneManager.LoadFirstScene();
        host.RunFrames(2);

        var plug = Objects.Find("Plug") ?? throw new InvalidOperationException("The level has no plug");
        var camera = Camera.Main ?? throw new InvalidOperationException("The level has no camera");
        // Over the open table, clear of the sockets: the plug floats after the finger the whole time.
        path = new DragPath(camera, plug, new Vector3(-0.04f, 0f, -0.03f));
        if (Dragging)
        {
            host.Input.Press(path.Start);
            host.RunFrames(1);
        }
        // Past the first growth of every pool, list and particle buffer.
        for (var i = 0; i < 300; i++)
            Frame();
        if (Dragging && plug.GetComponent<ConnectorController>() is not { IsHandled: true })
            throw new InvalidOperationException("The finger missed the plug");
    }

    [GlobalSetup(Target = nameof(GameWork))]
    public void SetupWithoutPhysics()
    {
        Setup();
        physicsRow = Array.FindIndex(EngineSystems.Table, static s => s is PhysicsSystem);
        physics = EngineSystems.Table[physicsRow];
        EngineSystems.Table[physicsRow] = new LeftOut();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (physics is not null)
            EngineSystems.Table[physicsRow] = physics;
        physics = null;
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        if (Dragging)
            host.Input.MoveTo(path.Next());
        host.RunFrames(1);
    }

    [Benchmark]
    public void GameWork() => Frame();

    [Benchmark]
    public void PhysicsStep() => PhysicsWorld.Instance.FixedStep(FixedStep);

    // Stands in for the physics system in the loop's table.
    private sealed class LeftOut : EngineSystem
    {
    }
}
