using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// Where a device stands on the table, from what is drawn of it now: the centre of its box at its
// foot, its half sizes across and along the table, the radius of a circle round it seen from above,
// and its top.
public readonly record struct DeviceFootprint(Vector3 Foot, Vector2 Extents, float Top)
{
    [ThreadStatic] private static List<MeshRenderer>? renderers;

    public static DeviceFootprint Of(Component device)
    {
        var list = renderers ??= new List<MeshRenderer>();
        list.Clear();
        device.GetComponentsInChildren(list);
        if (list.Count == 0)
            return new DeviceFootprint(device.Transform.Position, new Vector2(0.04f), device.Transform.Position.Y);
        var box = list[0].Bounds;
        foreach (var r in list)
            box.Encapsulate(r.Bounds);
        var foot = new Vector3(box.Center.X, box.Min.Y, box.Center.Z);
        return new DeviceFootprint(foot, new Vector2(box.Extents.X, box.Extents.Z), box.Max.Y);
    }

    public float Radius => MathF.Max(Extents.X, Extents.Y);
}
