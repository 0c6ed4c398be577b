using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

namespace Knobworks.Benchmarks;

// A finger's path on screen, back and forth between the top of a device's collider and a point a
// world offset from it, so that every step is a new sample.
internal sealed class DragPath
{
    private readonly Vector2 a;
    private readonly Vector2 b;
    private bool atA;

    public DragPath(Camera camera, GameObject device, Vector3 offset)
    {
        var bounds = device.GetComponent<Collider>()!.Bounds;
        var top = new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z);
        a = Screen(camera, top);
        b = Screen(camera, top + offset);
    }

    // Where the finger goes down: the device's top.
    public Vector2 Start => a;

    // The other end from the last step.
    public Vector2 Next()
    {
        atA = !atA;
        return atA ? a : b;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
