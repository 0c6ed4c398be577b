using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Solver;

// The solver on levels other than the development one.
public sealed class ProvingSolverTests
{
    private const string RecordLevel = "RecordLevel";

    // Turns a knob's part to the knob's angle after the frame's input, as the knob visuals do over
    // a moment: the record player probes before the part has moved.
    private sealed class PartFollower : Behaviour
    {
        public RotaryController? knob;
        public Transform? part;

        protected override void LateUpdate() => part!.LocalEulerAngles = new Vector3(0f, knob!.RootValue, 0f);
    }

    // partPath null: the knob's own object turns (the record player's needle).
    private static void Follow(GameObject vinyl, string knobName, string? partPath)
    {
        var knob = vinyl.Transform.Find(knobName)!;
        var part = knob;
        foreach (var name in partPath?.Split('/') ?? [])
            part = part.Find(name)!;
        var follower = knob.GameObject.AddComponent<PartFollower>();
        follower.knob = knob.GetComponent<RotaryController>();
        follower.part = part;
        knob.GameObject.AddComponent<GeneratorIgnore>();
    }

    // A record player alone on the table: its state is the whole chain.
    private static void BuildRecordLevel(Scene _)
    {
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = new Vector3(0f, 0.6f, -0.35f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        TablePrefab.Build(new TableParams());
        var vinyl = VinylPrefab.Build(new VinylParams { Name = "Vinyl" });
        Follow(vinyl, "Needle", null);
        Follow(vinyl, "Record", "Platter");
        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        input.AddComponent<UserControllHandler>().mask = Layers.DeviceMask;
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        new GameObject("Level").AddComponent<LevelController>();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(23)]
    public void It_sweeps_the_needle_and_the_record_until_the_needle_finds_the_marker(int seed)
    {
        using var run = new LevelRun([RecordLevel], BuildRecordLevel, RecordLevel, seed);
        var vinyl = Objects.FindObjectOfType<VinylController>()!;
        Assert.Equal(vinyl.GameObject, ((Component)Assert.Single(WinChainGenerator.WinChain)).GameObject);

        run.Solver.Solve();

        Assert.True(vinyl.IsEnabled);
        Assert.Equal(1, run.Wins);
        Assert.False(vinyl.IsInteractable);
    }
}
