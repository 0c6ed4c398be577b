using System.Numerics;
using Knobworks.Engine.Physics;
using static Knobworks.Engine.Tests.Simulation.PhysicsScene;

namespace Knobworks.Engine.Tests.Simulation;

public sealed class FixedStepTests
{
    private sealed class Pusher : Behaviour
    {
        public readonly List<float> SeenSpeeds = [];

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
        Assert.Equal("old", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);

        SceneManager.LoadScene("second");
        host.RunFrames(1);

        Assert.Equal("new", Cast(Vector3.Zero, Vector3.UnitZ).Collider.Name);
        Assert.Equal("survivor", Cast(new Vector3(0, 0, 7), Vector3.UnitZ).Collider.Name);
    }
}
