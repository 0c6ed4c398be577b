/*
 * Drives the host's simulated finger with world coordinates and checks the result by going back
 * the other way. Each press or drag is queued on `host.Input`, consumed by `RunFrames`, read
 * through `Input.GetTouch`, and turned into a ray by the same camera. The ray must then pass
 * within 1e-3 of the world point. The host is created per test and disposed after it, and a camera
 * must exist before anything is queued.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

/// The simulated finger aimed at world points lands where picking finds them again.
public sealed class WorldPointInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera MakeCamera()
    {
        var go = new GameObject(Camera.MainCameraName);
        go.Transform.Position = new Vector3(1, 2, -10);
        go.Transform.EulerAngles = new Vector3(10, 5, 0);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Projects the point onto the ray and measures what is left over. The dot product is only a
    /// true length because the ray's direction has unit length.
    /// </summary>
    private static float DistanceFromRay(Ray ray, Vector3 point)
    {
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        return Vector3.Distance(ray.Origin + ray.Direction * along, point);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 4f, 5f)]
    [InlineData(-6f, -1f, 2f)]
    public void A_press_at_a_world_point_picks_that_point(float x, float y, float z)
    {
        var camera = MakeCamera();
        var target = new Vector3(x, y, z);

        host.Input.PressAt(target);
        host.RunFrames(1);

        var touch = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.True(DistanceFromRay(camera.ScreenPointToRay(touch.Position), target) < 1e-3f);
    }

    [Fact]
    public void A_world_drag_moves_in_even_world_steps_and_lifts()
    {
        var camera = MakeCamera();
        host.Input.DragWorld(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), frames: 2);

        var seen = new List<(TouchPhase, Vector2)>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrames(1);
            seen.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).Position));
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], seen.ConvertAll(s => s.Item1));
        // Two moves split the drag from x = -2 to x = 2 in half, so the first one must be over the
        // world origin, not merely halfway across the screen.
        Assert.True(DistanceFromRay(camera.ScreenPointToRay(seen[1].Item2), Vector3.Zero) < 1e-3f);
        Assert.Equal(seen[2].Item2, seen[3].Item2);
    }

    [Fact]
    public void World_points_need_a_camera_that_sees_them()
    {
        Assert.Throws<InvalidOperationException>(() => host.Input.PressAt(Vector3.Zero));

        MakeCamera();
        // The camera stands at z = -10 facing +z, so z = -20 is behind it.
        Assert.Throws<InvalidOperationException>(() => host.Input.PressAt(new Vector3(1, 2, -20)));
        // A refused press must leave nothing queued for later frames.
        Assert.Equal(0, host.Input.PendingSteps);
    }
}
