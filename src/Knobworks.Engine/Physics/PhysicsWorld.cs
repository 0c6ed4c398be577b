using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Knobworks.Engine.Physics;

/// <summary>
/// The one Jitter2 world behind the engine's colliders and rigidbodies. Single-threaded and in
/// deterministic solve mode so tests replay exactly. Stepped from the fixed step after the
/// behaviours' FixedUpdate; cleared (not rebuilt: a new world costs large buffers) on reset.
/// Split by concern: membership, sync (following transforms), stepping and queries.
/// </summary>
internal sealed partial class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // A few-centimetre box landing on a corner spins by tens of degrees per 50 Hz step and can tunnel
    // through a thin table; two solver steps per fixed step stopped that in every tilt we tried.
    private const int SolverStepsPerFixedStep = 2;

    // Kinematic moves larger than this per fixed step (solver units: 0.3 m, i.e. 15 m/s; or more than
    // 90 degrees of turn) are treated as jumps rather than motion.
    private const float MaxFollowStep = 0.3f * PhysicsUnits.PerMetre;
    private static readonly float MinFollowTurnCosine = MathF.Cos(MathF.PI / 4f);

    private static PhysicsWorld? instance;

    private readonly World world = new();
    private readonly SlotList<Collider> statics = new(static c => c.staticIndex, static (c, slot) => c.staticIndex = slot);
    private readonly SlotList<Rigidbody> bodies = new(static rb => rb.bodyIndex, static (rb, slot) => rb.bodyIndex = slot);
    private readonly List<Collider> scratch = [];
    private readonly DynamicTree.RayCastFilterPre preFilter;
    private readonly DynamicTree.RayCastFilterPost postFilter;
    private uint queryMask;
    private int generation;

    // Transform.ChangeCount when the colliders last followed their transforms; with membership or
    // shape changes pending the next sync walks them however the count stands.
    private int syncedChanges;
    private bool syncPending = true;

    // Whether the solver has anything to do: something was written into it since the last step, or
    // a body was still awake after it. A Jitter step scans its whole pair table (16,384 slots, a
    // fixed minimum in 2.13) even with every body asleep, about 20 us; a quiet world skips it.
    private bool stepPending;

    private PhysicsWorld()
    {
        world.SolveMode = SolveMode.Deterministic;
        world.SubstepCount = 2;
        world.AllowDeactivation = true;
        // Gravity is added to velocities before each solver step (see ApplyGravity), not by Jitter.
        world.Gravity = JVector.Zero;
        preFilter = AcceptsProxy;
        postFilter = AcceptsResult;
    }

    public static PhysicsWorld Instance
    {
        get
        {
            // Made on first use: a world costs large buffers, and many runs never need one.
            return instance ??= new PhysicsWorld();
        }
    }

    /// <summary>Metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Something the next step must see was written into the solver (a pose, a shape, a
    /// velocity, a body or collider joining or leaving).</summary>
    internal void Touched()
    {
        syncPending = true;
        stepPending = true;
    }

    /// <summary>The world as made so far, if any: the loop steps and resets only one that exists.</summary>
    public static PhysicsWorld? Existing => instance;

    public void Reset()
    {
        world.Clear();
        statics.Clear();
        bodies.Clear();
        generation++;
        Gravity = DefaultGravity;
        syncPending = true;
        stepPending = false;
    }
}
