using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using EnginePhysics = Knobworks.Engine.Physics.Physics;

namespace Knobworks.Benchmarks.Physics;

/// <summary>
/// Touch picking: 10,000 camera rays through random pixels against a table of boxes, through the
/// engine's ray cast with a layer mask, paired with a plain loop of ray-versus-oriented-box tests over
/// the same boxes (the floor a tree has to beat). Targets: within 1.5x of the loop at 100 boxes,
/// faster than it at 1,000; nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int RayCount = 10_000;
    private const int Mask = (1 << 0) | (1 << 1) | (1 << 3);

    private readonly Ray[] rays = new Ray[RayCount];
    private OrientedBox[] boxes = [];

    [Params(100, 1000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        var random = new Random(1234);
        var camera = new GameObject(Camera.MainCameraName);
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.Rotation = Rotations.Euler(40, 0, 0);
        Camera cam = camera.AddComponent<Camera>();

        boxes = new OrientedBox[Colliders];
        var colliders = new Dictionary<Collider, int>();
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject("box" + i) { Layer = i % 5 };
            go.Transform.Position = new Vector3(Range(random, -5, 5), Range(random, 0, 1.5f), Range(random, -3, 5));
            go.Transform.Rotation = Rotations.Euler(Range(random, 0, 360), Range(random, 0, 360), Range(random, 0, 360));
            go.Transform.LocalScale = new Vector3(Range(random, 0.05f, 0.4f), Range(random, 0.05f, 0.4f), Range(random, 0.05f, 0.4f));
            colliders.Add(go.AddComponent<BoxCollider>(), i);
            boxes[i] = new OrientedBox(go.Transform.Position, go.Transform.Rotation, go.Transform.LossyScale * 0.5f, go.Layer);
        }
        for (int i = 0; i < RayCount; i++)
            rays[i] = cam.ScreenPointToRay(new Vector2(Range(random, 0, Screen.Width), Range(random, 0, Screen.Height)));

        // The two must pick the same box for (nearly) every ray, or the comparison means nothing.
        int disagreements = 0;
        foreach (Ray ray in rays)
        {
            int expected = NearestBox(ray);
            int actual = EnginePhysics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Mask) ? colliders[hit.Collider] : -1;
            if (expected != actual)
                disagreements++;
        }
        Console.WriteLine($"// {Colliders} boxes: {RayCount - disagreements} of {RayCount} rays pick the same box");
        if (disagreements > RayCount / 1000)
            throw new InvalidOperationException($"The engine and the plain loop disagree on {disagreements} rays");
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int BruteForce()
    {
        int hits = 0;
        foreach (Ray ray in rays)
        {
            if (NearestBox(ray) >= 0)
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int Engine()
    {
        int hits = 0;
        foreach (Ray ray in rays)
        {
            if (EnginePhysics.Raycast(ray, out _, float.PositiveInfinity, Mask))
                hits++;
        }
        return hits;
    }

    private int NearestBox(Ray ray)
    {
        int nearestIndex = -1;
        float nearest = float.PositiveInfinity;
        OrientedBox[] all = boxes;
        for (int i = 0; i < all.Length; i++)
        {
            if (((1 << all[i].Layer) & Mask) != 0 && all[i].Intersect(ray, out float distance) && distance < nearest)
            {
                nearest = distance;
                nearestIndex = i;
            }
        }
        return nearestIndex;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 half, int layer)
    {
        private readonly Vector3 center = center;
        private readonly Quaternion inverse = Quaternion.Conjugate(rotation);
        private readonly Vector3 half = half;

        public int Layer { get; } = layer;

        /// Slab test in the box's own frame; a ray starting inside does not count.
        public bool Intersect(Ray ray, out float distance)
        {
            Vector3 origin = Vector3.Transform(ray.Origin - center, inverse);
            Vector3 direction = Vector3.Transform(ray.Direction, inverse);
            Vector3 inv = Vector3.One / direction;
            Vector3 t1 = (-half - origin) * inv;
            Vector3 t2 = (half - origin) * inv;
            Vector3 near = Vector3.Min(t1, t2);
            Vector3 far = Vector3.Max(t1, t2);
            float enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
            float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            distance = enter;
            return enter > 0f && enter <= exit;
        }
    }
}
