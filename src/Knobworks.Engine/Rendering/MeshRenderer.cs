using System.Numerics;

namespace Knobworks.Engine.Rendering;

/// Draws a primitive shape with a material. Each renderer owns its material instance: the first
/// read of `Material` copies `SharedMaterial` (or a plain white one), so recolouring one device never
/// recolours another.
public sealed class MeshRenderer : Behaviour, IListMember
{
    private Material? material;
    private Material? sharedMaterial;
    [NonSerialized] private int listIndex = -1;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// A material that several renderers may draw with until they ask for their own copy.
    /// Setting it drops the own copy, so the renderer draws the shared material again.
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; material = null; }
    }

    public Material Material
    {
        get => material ??= sharedMaterial is null ? new Material(GameObject.Name) : new Material(sharedMaterial);
        set => material = value;
    }

    /// What the renderer draws with: the own instance if made, else the shared one, else a new own one.
    public Material DrawMaterial => material ?? sharedMaterial ?? Material;

    /// World-space box around the scaled shape.
    public Bounds Bounds
    {
        get
        {
            var half = PrimitiveMeshes.LocalSize(Mesh) * 0.5f;
            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(Vector3.Zero, m);
            // Extents of a transformed box: sum of the absolute axis columns times the half sizes.
            var extents = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(center, extents * 2f);
        }
    }

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    protected override void OnEnable() => RenderRegistry.MeshRendererList.Add(this);

    protected override void OnDisable() => RenderRegistry.MeshRendererList.Remove(this);

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        var other = (MeshRenderer)source;
        material = other.material is null ? null : new Material(other.material);
    }
}
