/*
 * Builds the primitive meshes once on the GPU and draws them on request. Draw picks the mesh or
 * meshes for a shape and puts any correcting offset in front of the caller's matrix, then DrawPart
 * settles culling and hands the result to raylib. It needs a live GL context from construction to
 * Dispose, and callers must have front-face culling set.
 */
using System.Numerics;
using Knobworks.Engine.Rendering;
using Raylib_cs;
using GpuMaterial = Raylib_cs.Material;

namespace Knobworks.Desktop.Rendering;

// One GPU mesh per primitive shape, shaped to the engine's unit sizes (all centred on the origin).
// A capsule is a tube and two domes drawn as three parts.
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh box, cylinder, sphere, dome, plane, quad;
    /// <summary>
    /// Raylib's cylinder stands on y = 0 and reaches y = 1; this centres it.
    /// </summary>
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 TopDome = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    /// <summary>
    /// Turned over first, then lowered. With the tube from -0.5 to 0.5 and domes of radius 0.5, a
    /// capsule spans y from -1 to 1.
    /// </summary>
    private static readonly Matrix4x4 BottomDome = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    /// <summary>
    /// Raylib's plane faces +Y; this quarter turn stands it up facing -Z.
    /// </summary>
    private static readonly Matrix4x4 QuadFacing = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    public MeshLibrary()
    {
        box = Raylib.GenMeshCube(1f, 1f, 1f);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 32);
        sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        dome = Raylib.GenMeshHemiSphere(0.5f, 8, 24);
        plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    // model is the engine's row-vector local-to-world matrix.
    public void Draw(PrimitiveMesh kind, in Matrix4x4 model, GpuMaterial material)
    {
        switch (kind)
        {
            case PrimitiveMesh.Box: DrawPart(box, model, material); break;
            // With row vectors the left matrix acts first, so the offset is in local space and
            // scales with the model.
            case PrimitiveMesh.Cylinder: DrawPart(cylinder, CylinderOffset * model, material); break;
            case PrimitiveMesh.Sphere: DrawPart(sphere, model, material); break;
            case PrimitiveMesh.Capsule:
                DrawPart(cylinder, CylinderOffset * model, material);
                DrawPart(dome, TopDome * model, material);
                DrawPart(dome, BottomDome * model, material);
                break;
            case PrimitiveMesh.Plane: DrawPart(plane, model, material); break;
            case PrimitiveMesh.Quad: DrawPart(quad, QuadFacing * model, material); break;
        }
    }

    /// <summary>
    /// Gives the bare mesh without Draw's offsets. A capsule falls to the default and yields only
    /// its tube.
    /// </summary>
    public Mesh MeshOf(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Box => box,
        PrimitiveMesh.Cylinder => cylinder,
        PrimitiveMesh.Sphere => sphere,
        PrimitiveMesh.Plane => plane,
        PrimitiveMesh.Quad => quad,
        _ => cylinder,
    };

    private static void DrawPart(Mesh mesh, in Matrix4x4 model, GpuMaterial material)
    {
        // A mirrored transform turns the triangles over; cull the other side for it.
        var mirrored = model.GetDeterminant() < 0f;
        // Culls back faces for this part, for instance under a scale of (-1, 1, 1), then returns
        // to front-face culling, the state callers rely on.
        if (mirrored) Rlgl.SetCullFace(1);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.SetCullFace(0);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(dome);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadMesh(quad);
    }
}
