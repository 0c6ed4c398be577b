using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using EnginePhysics = Knobworks.Engine.Physics.Physics;

namespace Knobworks.Benchmarks.Physics;

/// <summary>
/// Touch picking: 10,000 camera rays through random pixels against a table of boxes, with a layer
/// mask. The floor is the plain loop a good engineer would write: boxes in an array with their
/// axes worked out beforehand, a bounding-sphere reject (also against the nearest hit so far)
/// before the slab test. The second comparison is the physics library's own tree, queried directly
/// in a world of the same boxes with the same filters, which isolates what the engine's wrapper
/// costs. Targets: at least 2x faster than the loop at 100 boxes and 4x at 1,000; within 1.2x of
/// the library's tree; nothing allocated. Not sealed: BenchmarkDotNet derives from it.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int RayCount = 10_000;
    private const int Mask = (1 << 0) | (1 << 1) | (1 << 3);

    private readonly Ray[] rays = new Ray[RayCount];
    private OrientedBox[] boxes = [];
    private World tree = null!;
    private DynamicTree.RayCastFilterPre treeFilter = null!;
    private DynamicTree.RayCastFilterPost treeResult = null!;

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

        // The library's world holds the same boxes in its own units (tenths of a metre).
        tree = new World();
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

            RigidBody body = tree.CreateRigidBody();
            body.AddShape(new BoxShape(go.Transform.LossyScale * PhysicsUnits.PerMetre));
            body.Position = go.Transform.Position * PhysicsUnits.PerMetre;
            body.Orientation = go.Transform.Rotation;
            body.MotionType = MotionType.Static;
            body.Tag = go.Layer;
        }
        treeFilter = static proxy => proxy is RigidBodyShape { RigidBody.Tag: int layer } && ((1 << layer) & Mask) != 0;
        treeResult = static result => result.Lambda > 0f;
        for (int i = 0; i < RayCount; i++)
            rays[i] = cam.ScreenPointToRay(new Vector2(Range(random, 0, Screen.Width), Range(random, 0, Screen.Height)));

        // All three must pick the same box for (nearly) every ray, or the comparison means nothing.
        int disagreements = 0, treeDisagreements = 0;
        foreach (Ray ray in rays)
        {
            int expected = NearestBox(ray);
            int actual = EnginePhysics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Mask) ? colliders[hit.Collider] : -1;
            if (expected != actual)
                disagreements++;
            if ((expected >= 0) != TreeRay(ray))
                treeDisagreements++;
        }
        Console.WriteLine($"// {Colliders} boxes: {RayCount - disagreements} of {RayCount} rays pick the same box, " +
            $"{RayCount - treeDisagreements} agree with the library's tree on a hit");
        if (disagreements > RayCount / 1000 || treeDisagreements > RayCount / 1000)
            throw new InvalidOperationException($"The engine, the tree and the plain loop disagree on {disagreements} / {treeDisagreements} rays");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tree.Dispose();
        EngineRuntime.Reset();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int PlainLoop()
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
    public int LibraryTree()
    {
        int hits = 0;
        foreach (Ray ray in rays)
        {
            if (TreeRay(ray))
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

    private bool TreeRay(Ray ray) =>
        tree.DynamicTree.RayCast(ray.Origin * PhysicsUnits.PerMetre, ray.Direction, treeFilter, treeResult, out _, out _, out _);

    private int NearestBox(Ray ray)
    {
        int nearestIndex = -1;
        float nearest = float.PositiveInfinity;
        OrientedBox[] all = boxes;
        for (int i = 0; i < all.Length; i++)
        {
            if (((1 << all[i].Layer) & Mask) != 0 && all[i].Intersect(ray, nearest, out float distance))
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
        private readonly Vector3 axisX = Vector3.Transform(Vector3.UnitX, rotation);
        private readonly Vector3 axisY = Vector3.Transform(Vector3.UnitY, rotation);
        private readonly Vector3 axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        private readonly Vector3 half = half;
        private readonly float radius = half.Length();

        public int Layer { get; } = layer;

        /// A hit nearer than the limit; a ray starting inside does not count. The bounding sphere
        /// rejects most boxes before the slab test in the box's own axes.
        public bool Intersect(Ray ray, float limit, out float distance)
        {
            distance = 0f;
            Vector3 toCenter = center - ray.Origin;
            float along = Vector3.Dot(toCenter, ray.Direction);
            float aside = toCenter.LengthSquared() - along * along;
            if (aside > radius * radius || along + radius < 0f || along - radius >= limit)
                return false;

            Vector3 origin = new(-Vector3.Dot(toCenter, axisX), -Vector3.Dot(toCenter, axisY), -Vector3.Dot(toCenter, axisZ));
            Vector3 direction = new(Vector3.Dot(ray.Direction, axisX), Vector3.Dot(ray.Direction, axisY), Vector3.Dot(ray.Direction, axisZ));
            Vector3 inv = Vector3.One / direction;
            Vector3 t1 = (-half - origin) * inv;
            Vector3 t2 = (half - origin) * inv;
            Vector3 near = Vector3.Min(t1, t2);
            Vector3 far = Vector3.Max(t1, t2);
            float enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
            float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            distance = enter;
            return enter > 0f && enter <= exit && enter < limit;
        }
    }
}
