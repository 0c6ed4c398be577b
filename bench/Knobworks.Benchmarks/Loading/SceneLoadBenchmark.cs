using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Loading;

namespace Knobworks.Benchmarks.Loading;

/// A level scene from its file to its first headless frame (read, check, build, wake, Start),
/// against the floor: the same object tree (names, parents, layers, poses and the engine's own
/// components of every object, colliders and bodies sized as in the level) built by plain code,
/// without the file, the game's prefabs or its behaviours, and switched to the same way. An empty scene shows what the switch alone costs.
/// Every shipped level, and a generated table of 100 devices. Reframe is a window resize on the
/// loaded level: the camera and the flower placed anew for the other shape.
/// Goal: the level and the resize each under 1 ms. Not sealed: BenchmarkDotNet derives from it.
/// A load runs a few hundred methods the runtime compiles again, faster, after they have run a
/// while: here that takes about four seconds of loads, far longer than the short job's three
/// warm-up rounds, after which the measured rounds were still falling (1.13, 0.89, 0.82 ms for a
/// level that settles at 0.52). So each case's setup runs its subject for that long first.
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private const string Empty = "Empty";
    private const string Floor = "Floor";
    private const float FrameDelta = 1f / 60f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    private EngineLoop loop = null!;
    private GameContent content = null!;
    private readonly List<Node> tree = [];

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> Levels() => LevelFile.Levels();

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void Setup()
    {
        EngineRuntime.Reset();
        Log.Configure(Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        content = GameContent.Load(GameContent.DefaultDirectory);
        loop = new EngineLoop();
        SceneManager.Configure([Empty, Floor, Level], Populate);
        Load(Level);
        Record();
        Load(Empty);
    }

    [GlobalSetup(Target = nameof(SameTreeByHand))]
    public void SetupFloor()
    {
        Setup();
        Warm(SameTreeByHand);
    }

    [GlobalSetup(Target = nameof(LevelScene))]
    public void SetupLevel()
    {
        Setup();
        Warm(LevelScene);
    }

    [GlobalSetup(Target = nameof(Reframe))]
    public void SetupReframe()
    {
        Setup();
        Load(Level);
        Warm(Reframe);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public void EmptyScene() => Load(Empty);

    [Benchmark(Baseline = true)]
    public void SameTreeByHand() => Load(Floor);

    [Benchmark]
    public void LevelScene() => Load(Level);

    [Benchmark]
    public void Reframe()
    {
        Screen.SetSize(Screen.Width == Screen.DefaultWidth ? 800 : Screen.DefaultWidth, Screen.Width == Screen.DefaultWidth ? 600 : Screen.DefaultHeight);
        loop.Tick(FrameDelta);
    }

    private static void Warm(Action subject)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp)
            subject();
    }

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        // The switch happens at the end of this frame; the next one runs the scene's Starts.
        loop.Tick(FrameDelta);
        loop.Tick(FrameDelta);
    }

    private void Populate(Scene scene)
    {
        if (scene.Name == Empty)
            return;
        if (scene.Name == Floor)
        {
            BuildTree();
            return;
        }
        LevelFile.Build(scene, content);
    }

    // The loaded level's objects, parents before children, with their engine components.
    private void Record()
    {
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootGameObjects(roots);
        var components = new List<Component>();
        void Visit(GameObject go, int parent)
        {
            components.Clear();
            go.GetComponents(components);
            var engine = components
                .Where(static c => c is not Transform && c.GetType().Assembly == typeof(GameObject).Assembly).ToArray();
            var t = go.Transform;
            tree.Add(new Node(parent, go.Name, go.Layer, go.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale,
                engine.Select(static c => c.GetType()).ToArray(), engine.Select(Settings).ToArray()));
            var index = tree.Count - 1;
            for (var i = 0; i < t.ChildCount; i++)
                Visit(t.GetChild(i).GameObject, index);
        }
        foreach (var root in roots)
            Visit(root, -1);
        Console.WriteLine($"// {Level}: {tree.Count} objects, {tree.Sum(static n => n.Components.Length)} engine components");
    }

    private void BuildTree()
    {
        var made = new GameObject[tree.Count];
        for (var i = 0; i < tree.Count; i++)
        {
            var node = tree[i];
            var go = new GameObject(node.Name) { Layer = node.Layer };
            // Parented and posed while inactive, as the prefab builders do, so wake-up runs once.
            go.SetActive(false);
            if (node.Parent >= 0)
                go.Transform.SetParent(made[node.Parent].Transform, worldPositionStays: false);
            go.Transform.LocalPosition = node.Position;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = node.Scale;
            for (var k = 0; k < node.Components.Length; k++)
                node.Settings[k]?.Invoke(go.AddComponent(node.Components[k]));
            made[i] = go;
        }
        for (var i = 0; i < made.Length; i++)
            made[i].SetActive(tree[i].Active);
    }

    // What decides the physics of the copy: a one-metre default box where the level has a few
    // centimetres would make the bodies collide.
    private static Action<Component>? Settings(Component original) => original switch
    {
        BoxCollider box => c => { var copy = (BoxCollider)c; copy.Size = box.Size; copy.Center = box.Center; },
        SphereCollider sphere => c => { var copy = (SphereCollider)c; copy.Radius = sphere.Radius; copy.Center = sphere.Center; },
        CapsuleCollider capsule => c =>
        {
            var copy = (CapsuleCollider)c;
            (copy.Radius, copy.Height, copy.Center) = (capsule.Radius, capsule.Height, capsule.Center);
        },
        Rigidbody body => c =>
        {
            var copy = (Rigidbody)c;
            (copy.IsKinematic, copy.UseGravity, copy.Mass) = (body.IsKinematic, body.UseGravity, body.Mass);
        },
        _ => null,
    };

    private sealed record Node(int Parent, string Name, int Layer, bool Active, Vector3 Position, Quaternion Rotation,
        Vector3 Scale, Type[] Components, Action<Component>?[] Settings);
}
