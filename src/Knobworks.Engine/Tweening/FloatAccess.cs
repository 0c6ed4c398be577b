/*
 * Carries a float in the X of a Vector4: reads fill Y, Z and W with 0, and writes use X alone. The
 * plain class ignores the target; the generic one casts it to T for the delegate.
 */
using System.Numerics;

namespace Knobworks.Engine.Tweening;

internal sealed class FloatAccess : ValueAccess
{
    public static readonly FloatAccess Instance = new();

    public override Vector4 Get(object target, Delegate getter) => new(((Func<float>)getter)(), 0f, 0f, 0f);

    public override void Set(object target, Delegate setter, Vector4 value) => ((Action<float>)setter)(value.X);
}

internal sealed class FloatAccess<T> : ValueAccess
    where T : class
{
    public static readonly FloatAccess<T> Instance = new();

    public override Vector4 Get(object target, Delegate getter) => new(((Func<T, float>)getter)((T)target), 0f, 0f, 0f);

    public override void Set(object target, Delegate setter, Vector4 value) => ((Action<T, float>)setter)((T)target, value.X);
}
