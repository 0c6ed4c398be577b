using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Tweening;

public static partial class Tween
{
    /// Animates a named colour of the material; `Kill(material)` stops it. The two built-in names
    /// start without allocating; other names capture the name once per start.
    public static TweenHandle Color(Material material, string property, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return property switch
        {
            Material.ColorProperty => Color(material, static m => m.Color, static (m, c) => m.Color = c, to, duration),
            Material.EmissionColorProperty => Color(material, static m => m.EmissionColor, static (m, c) => m.EmissionColor = c, to, duration),
            _ => Color(material, m => m.GetColor(property), (m, c) => m.SetColor(property, c), to, duration),
        };
    }
}
