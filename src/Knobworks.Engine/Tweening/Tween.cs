using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>
/// Starts property animations. Each tween reads its start value when it begins (after its delay),
/// eases out-quad unless told otherwise, and is advanced once per frame after the coroutines.
/// Tweens of other engine types (material colours, image fills, camera fields of view) are thin
/// wrappers over <see cref="Float{T}"/> and <see cref="Color{T}"/> keyed by the owning object, so
/// <see cref="Kill"/> finds them; pass static lambdas to keep the start allocation-free.
/// </summary>
public static partial class Tween
{
    /// <summary>Tweens running now: something on screen is moving.</summary>
    public static int ActiveCount => TweenRunner.Count;

    public static TweenHandle Move(Transform t, Vector3 to, float duration) =>
        StartTransform(TweenKind.Move, t, to, duration, TweenFlags.None);

    public static TweenHandle MoveLocal(Transform t, Vector3 to, float duration) =>
        StartTransform(TweenKind.MoveLocal, t, to, duration, TweenFlags.None);

    /// <summary>Turns to the Euler angles the shortest way round on each axis.</summary>
    public static TweenHandle RotateEuler(Transform t, Vector3 toEuler, float duration, bool local = false) =>
        StartTransform(TweenKind.RotateEuler, t, toEuler, duration, local ? TweenFlags.Local : TweenFlags.None);

    /// <summary>Turns by the Euler angles relative to the current rotation; turns running together add up.</summary>
    public static TweenHandle RotateBy(Transform t, Vector3 byEuler, float duration, bool local = true) =>
        StartTransform(TweenKind.RotateBy, t, byEuler, duration, local ? TweenFlags.Local : TweenFlags.None);

    /// <summary>
    /// Jitters the local scale around its value at the start and returns it there. Swings reach up
    /// to <paramref name="strength"/> per axis, <paramref name="vibrato"/> times over the whole shake,
    /// each turned up to <paramref name="randomness"/> degrees (0 to 180) off a straight line.
    /// </summary>
    public static TweenHandle ShakeScale(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        RequireSeconds(duration, nameof(duration));
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(randomness >= 0f && randomness <= 180f))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle from 0 to 180 degrees");
        ref TweenData entry = ref TweenRunner.Start(TweenKind.ShakeScale, t, duration, out TweenHandle handle);
        entry.Flags = fadeOut ? TweenFlags.FadeOut : TweenFlags.None;
        // Reduced motion: the shake runs its time and calls back, but holds still.
        entry.To = Platform.Accessibility.ReducedMotion ? Vector4.Zero : new Vector4(strength, 0f);
        entry.Vibrato = vibrato;
        entry.Randomness = randomness;
        entry.Seed = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
        return handle;
    }

    public static TweenHandle Float(object target, Func<float> getter, Action<float> setter, float to, float duration) =>
        StartValue(FloatAccess.Instance, target, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>The getter and setter receive the target, so static lambdas do and no closure is needed.</summary>
    public static TweenHandle Float<T>(T target, Func<T, float> getter, Action<T, float> setter, float to, float duration)
        where T : class =>
        StartValue(FloatAccess<T>.Instance, target, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle Vector3(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        StartValue(Vector3Access.Instance, target, getter, setter, new Vector4(to, 0f), duration);

    public static TweenHandle Vector3<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 to, float duration)
        where T : class =>
        StartValue(Vector3Access<T>.Instance, target, getter, setter, new Vector4(to, 0f), duration);

    public static TweenHandle Color(object target, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        StartValue(ColorAccess.Instance, target, getter, setter, ColorAccess.ToVector(to), duration);

    public static TweenHandle Color<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color to, float duration)
        where T : class =>
        StartValue(ColorAccess<T>.Instance, target, getter, setter, ColorAccess.ToVector(to), duration);

    /// <summary>
    /// Kills every tween of the target and returns how many. Without <paramref name="complete"/>
    /// values stay where they are and no completion runs; with it each jumps to its end and completes.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Kill(target, complete);

    /// <summary>Kills every tween without completing it and empties the storage (its capacity is kept).</summary>
    public static void KillAll() => TweenRunner.KillAll();

    internal static void RequireSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Expected a finite number of seconds, 0 or more");
    }

    private static TweenHandle StartTransform(TweenKind kind, Transform t, Vector3 to, float duration, TweenFlags flags)
    {
        ArgumentNullException.ThrowIfNull(t);
        RequireSeconds(duration, nameof(duration));
        ref TweenData entry = ref TweenRunner.Start(kind, t, duration, out TweenHandle handle);
        entry.Flags = flags;
        entry.To = new Vector4(to, 0f);
        return handle;
    }

    private static TweenHandle StartValue(ValueAccess access, object target, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        RequireSeconds(duration, nameof(duration));
        ref TweenData entry = ref TweenRunner.Start(TweenKind.Value, target, duration, out TweenHandle handle);
        entry.Access = access;
        entry.Getter = getter;
        entry.Setter = setter;
        entry.To = to;
        return handle;
    }
}
