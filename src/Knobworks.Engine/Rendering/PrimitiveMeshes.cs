using System.Numerics;

namespace Knobworks.Engine.Rendering;

public static class PrimitiveMeshes
{
    /// Size of the shape's local bounding box (centred on the origin) before the transform's scale.
    public static Vector3 LocalSize(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => Vector3.One,
        PrimitiveMesh.Cylinder => Vector3.One,
        PrimitiveMesh.Sphere => Vector3.One,
        PrimitiveMesh.Capsule => new Vector3(1f, 2f, 1f),
        PrimitiveMesh.Plane => new Vector3(10f, 0f, 10f),
        PrimitiveMesh.Quad => new Vector3(1f, 1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh"),
    };
}
