using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Pictures;

namespace Knobworks.Game.Prefabs;

// What the table top is made of: each setting has its own.
public enum TableSurface
{
    Wood = 0,
    Felt = 1,
    Steel = 2,
    Tile = 3,
    Slate = 4,
    Chart = 5,
}

public sealed record TableParams : PlacementParams
{
    public Vector2 Size { get; set; } = new(1.2f, 0.8f);
    public Color Color { get; set; } = DevicePalette.Wood;
    public TableSurface Surface { get; set; }
}

// The table top the devices stand on: a static slab whose upper face is at the root's height,
// on the ground layer that plugs are dragged over and come to rest on.
public static class TablePrefab
{
    public const float Thickness = 0.04f;

    public static GameObject Build(TableParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Table", p, parent);
        root.Layer = Layers.Ground;
        PrefabParts.Box(root, new Vector3(p.Size.X, Thickness, p.Size.Y), new Vector3(0f, -0.5f * Thickness, 0f));

        var top = MeshParts.Solid("Top", root.Transform, PrimitiveMesh.Box, new Vector3(0f, -0.5f * Thickness, 0f), new Vector3(p.Size.X, Thickness, p.Size.Y), p.Color,
            surface: p.Surface switch
            {
                TableSurface.Steel => Prefabs.Surface.Metal,
                TableSurface.Tile => Prefabs.Surface.GlossyPlastic,
                TableSurface.Felt or TableSurface.Slate => Prefabs.Surface.Rubber,
                TableSurface.Chart => Prefabs.Surface.Plastic,
                _ => Prefabs.Surface.Wood,
            });
        top.Material.MainTexture = TableTextures.Of(p.Surface);
        // Brushed steel shines less than a polished part.
        if (p.Surface == TableSurface.Steel)
            top.Material.Specular = 0.35f;
        return PrefabParts.Finish(root);
    }
}
