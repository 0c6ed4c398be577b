/*
 * Covers how physics fits into the frame loop, scene changes and memory use. The first two tests
 * go through a `HeadlessHost`, so frames, callbacks and scene loads run as the loop orders them.
 * The last one calls the physics step directly through `Steps`, which leaves the behaviour
 * callbacks out of the measurement.
 */
using System.Numerics;
using Knobworks.Engine.Physics;
using static Knobworks.Engine.Tests.Simulation.PhysicsScene;

namespace Knobworks.Engine.Tests.Simulation;

public sealed class FixedStepTests
{
    private sealed class Pusher : Behaviour
    {
        public readonly List<float> SeenSpeeds = [];

        /// <summary>
        /// The speed is recorded before the push is added, so each sample shows only what earlier
        /// steps have done.
        /// </summary>
        protected override void FixedUpdate()
        {
            Rigidbody rb = GetComponent<Rigidbody>()!;
            SeenSpeeds.Add(rb.Velocity.X);
            rb.AddForce(new Vector3(30, 0, 0), ForceMode.Acceleration);
        }
    }

    [Fact]
    public void The_loop_steps_physics_right_after_the_behaviours_physics_callbacks()
    {
        // A frame as long as a fixed step gives one physics step per frame, so three frames mean
        // three callbacks.
        using var host = new HeadlessHost(new HeadlessOptions { FrameDelta = Step });
        BoxCollider box = Box("plug", new Vector3(0, 1, 0));
        Rigidbody rb = Body(box, gravity: false);
        var pusher = box.GameObject.AddComponent<Pusher>();

        host.RunFrames(3);

        // Each step's push is in the velocity the next callback sees: one step of 30 m/s² is 0.6 m/s.
        Assert.Equal(3, pusher.SeenSpeeds.Count);
        Assert.Equal(0f, pusher.SeenSpeeds[0], 1e-4f);
        Assert.Equal(0.6f, pusher.SeenSpeeds[1], 1e-4f);
        Assert.Equal(1.2f, pusher.SeenSpeeds[2], 1e-4f);
        Assert.Equal(1.8f, rb.Velocity.X, 1e-4f);
        Assert.True(box.Transform.Position.X > 0.02f);
    }

    [Fact]
    public void Loading_a_scene_removes_the_old_scene_colliders_and_keeps_survivors()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = ["first", "second"],
            Populate = scene =>
            {
                if (scene.Name == "first")
                    Box("old", new Vector3(0, 0, 3));
                else
                    Box("new", new Vector3(0, 0, 6));
            },
        });
        BoxCollider survivor = Box("survivor", new Vector3(0, 0, 9));
        Objects.DontDestroyOnLoad(survivor.GameObject);
        // The host has already loaded the first scene by now, without a `LoadScene` call.
        Assert.Equal("old", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);

        SceneManager.LoadScene("second");
        host.RunFrames(1);

        Assert.Equal("new", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);
        // Starting at z = 7 puts the ray past the new box, whose far face is at 6.5, so the
        // survivor comes first.
        Assert.Equal("survivor", Cast(new Vector3(0, 0, 7), Vector3.UnitZ).Collider.Name);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        // This class has no resetting constructor, and this test uses no host.
        EngineRuntime.Reset();
        Box("table", Vector3.Zero, new Vector3(1, 0.05f, 1));
        for (int i = 0; i < 3; i++)
            Body(Box("plug" + i, new Vector3(i * 0.2f - 0.2f, 0.1f, 0), new Vector3(0.08f, 0.04f, 0.12f)), mass: 0.08f);
        BoxCollider pusher = Box("pusher", new Vector3(0, 0.3f, 0.3f), new Vector3(0.1f));
        Body(pusher, kinematic: true);
        Rigidbody floating = Body(Box("floating", new Vector3(0, 1, 0)), gravity: false);
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                pusher.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0.3f, 0.3f);
                // The alternating push keeps the body busy while its speed returns to zero after
                // every second step.
                floating.AddForce(new Vector3(0, 0, i % 2 == 0 ? 1 : -1), ForceMode.Acceleration);
                Steps(1);
            }
        }
        // The warm-up lets one-time work, such as compiling methods and growing buffers, happen
        // before the count starts.
        Run(200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
