/*
 * Carries a Color through a Vector4 by packing R, G, B and A into X, Y, Z and W, and unpacks it in
 * the same order. The plain class ignores the target; the generic one casts it to T, passes it to
 * the delegate and shares the plain class's conversions.
 */
using System.Numerics;

namespace Knobworks.Engine.Tweening;

internal sealed class ColorAccess : ValueAccess
{
    public static readonly ColorAccess Instance = new();

    public override Vector4 Get(object target, Delegate getter) => ToVector(((Func<Color>)getter)());

    public override void Set(object target, Delegate setter, Vector4 value) => ((Action<Color>)setter)(ToColor(value));

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

internal sealed class ColorAccess<T> : ValueAccess
    where T : class
{
    public static readonly ColorAccess<T> Instance = new();

    public override Vector4 Get(object target, Delegate getter) => ColorAccess.ToVector(((Func<T, Color>)getter)((T)target));

    public override void Set(object target, Delegate setter, Vector4 value) =>
        ((Action<T, Color>)setter)((T)target, ColorAccess.ToColor(value));
}
