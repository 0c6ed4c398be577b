/*
 * Converts engine colours for raylib, as clamped bytes or as an unclamped vector.
 */
using System.Numerics;
using EngineColor = Knobworks.Engine.Color;

namespace Knobworks.Desktop.Rendering;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector4(this EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the cast.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
