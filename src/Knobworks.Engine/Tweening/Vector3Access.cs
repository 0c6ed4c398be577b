/*
 * Carries Vector3 values through the Vector4 that TweenRunner interpolates, padding W with 0 on
 * Get and dropping it on Set.
 */
using System.Numerics;

namespace Knobworks.Engine.Tweening;

internal sealed class Vector3Access : ValueAccess
{
    public static readonly Vector3Access Instance = new();

    public override Vector4 Get(object target, Delegate getter) => new(((Func<Vector3>)getter)(), 0f);

    public override void Set(object target, Delegate setter, Vector4 value) =>
        ((Action<Vector3>)setter)(new Vector3(value.X, value.Y, value.Z));
}

/// <summary>
/// The casts hold because the generic Tween.Vector3 stores this instance with a target and
/// delegates of the same T.
/// </summary>
internal sealed class Vector3Access<T> : ValueAccess
    where T : class
{
    public static readonly Vector3Access<T> Instance = new();

    public override Vector4 Get(object target, Delegate getter) => new(((Func<T, Vector3>)getter)((T)target), 0f);

    public override void Set(object target, Delegate setter, Vector4 value) =>
        ((Action<T, Vector3>)setter)((T)target, new Vector3(value.X, value.Y, value.Z));
}
