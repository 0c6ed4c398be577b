namespace Knobworks.Engine.Rendering;

/// Unit-sized shapes, scaled by the renderer's transform: box 1x1x1; cylinder height 1, radius 0.5
/// along y; sphere diameter 1; capsule height 2, radius 0.5 along y; plane 10x10 on xz facing +y;
/// quad 1x1 on xy facing -z.
public enum PrimitiveMesh
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Quad,
}
