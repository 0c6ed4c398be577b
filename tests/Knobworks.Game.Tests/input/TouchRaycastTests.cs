/*
 * Checks which camera a touch ray starts from and which object a typed ray accepts. Both tests
 * place cameras that look at the origin through PlaceCamera, run frames on a headless host, then
 * compare the static TouchRaycast calls with the camera's own ray or with the object struck. The
 * host is created before the objects and disposed at the end of each test.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

namespace Knobworks.Game.Tests.InputRouting;

public sealed class TouchRaycastTests
{
    /// <summary>
    /// The two eyes stand apart so that the same pixel gives different rays, which lets the test
    /// tell which camera was used.
    /// </summary>
    private static readonly Vector3 FirstEye = new(0f, 1f, -1f);
    private static readonly Vector3 SecondEye = new(0.5f, 2f, -3f);

    private static Camera PlaceCamera(Vector3 at)
    {
        var eye = new GameObject("MainCamera");
        eye.Transform.Position = at;
        eye.Transform.LookAt(Vector3.Zero);
        return eye.AddComponent<Camera>();
    }

    [Fact]
    public void Rays_come_from_the_camera_of_the_scene_loaded_last()
    {
        Camera? first = null;
        Camera? second = null;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = ["First", "Second"],
            Populate = scene =>
            {
                // Populate runs for each loaded scene, so the first camera exists by the time the
                // second scene switches it off.
                if (scene.Name == "First")
                {
                    // Survives the next load but is switched off there.
                    first = PlaceCamera(FirstEye);
                    Objects.DontDestroyOnLoad(first.GameObject);
                }
                else
                {
                    first!.Enabled = false;
                    second = PlaceCamera(SecondEye);
                }
            },
        });
        host.RunFrames(1);
        var point = new Vector3(10f, 10f, 0f);
        Assert.Equal(first!.ScreenPointToRay(new Vector2(10f, 10f)), TouchRaycast.GetRay(point));

        SceneManager.LoadScene("Second");
        host.RunFrames(2);

        // The old camera is still alive here, so the new ray is not merely the result of the old
        // one being destroyed.
        Assert.True(first.IsAlive());
        Assert.Equal(second!.ScreenPointToRay(new Vector2(10f, 10f)), TouchRaycast.GetRay(point));
    }

    // The component is looked for on the hit collider's own object only: not on its parent, not
    // on its children.
    [Fact]
    public void A_typed_ray_reads_only_the_hit_collider_s_own_object()
    {
        using var host = new HeadlessHost();
        PlaceCamera(FirstEye);
        var parent = new GameObject("Device");
        parent.AddComponent<Marker>();
        var hitObject = new GameObject("Body");
        hitObject.Transform.SetParent(parent.Transform);
        // The box stays at the origin, where the camera looks, so a ray through the screen centre
        // strikes it.
        hitObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var child = new GameObject("Knob");
        child.Transform.SetParent(hitObject.Transform);
        child.AddComponent<Marker>();
        host.RunFrames(1);
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);

        Marker? found = null;
        RaycastHit hit = default;
        // The call reports failure for want of a Marker on the body, yet still fills in the hit
        // with what the ray struck.
        Assert.False(TouchRaycast.Raycast(centre, ref hit, ref found));
        Assert.Null(found);
        Assert.Same(hitObject.Transform, hit.Transform);

        var own = hitObject.AddComponent<Marker>();
        // The same ray through the overload that takes a layer mask succeeds once the body has a
        // Marker of its own.
        Assert.True(TouchRaycast.Raycast(centre, Physics.DefaultRaycastLayers, ref found));
        Assert.Same(own, found);
    }

    private sealed class Marker : Behaviour
    {
    }
}
