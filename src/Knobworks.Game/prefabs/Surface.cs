using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

// What a part is made of, for the light's highlight: metal shines in a tight spot, plastic in a
// soft one, wood a little, rubber hardly at all.
public enum Surface
{
    Plastic = 0,
    GlossyPlastic = 1,
    Metal = 2,
    Rubber = 3,
    Wood = 4,
}

public static class Surfaces
{
    public static void Apply(Material material, Surface surface)
    {
        (material.Specular, material.Glossiness) = surface switch
        {
            Surface.Metal => (0.9f, 0.85f),
            Surface.GlossyPlastic => (0.55f, 0.7f),
            Surface.Rubber => (0.06f, 0.1f),
            Surface.Wood => (0.12f, 0.25f),
            _ => (0.3f, 0.5f),
        };
    }

    // The palette's colours stand for materials: the prefabs colour a part and get its surface.
    public static Surface Of(Color color)
    {
        if (color == DevicePalette.Metal) return Surface.Metal;
        if (color == DevicePalette.Ink) return Surface.Rubber;
        if (color == DevicePalette.Walnut || color == DevicePalette.Wood) return Surface.Wood;
        if (color == DevicePalette.Body || color == DevicePalette.BodyLight) return Surface.Plastic;
        return Surface.GlossyPlastic;
    }
}
