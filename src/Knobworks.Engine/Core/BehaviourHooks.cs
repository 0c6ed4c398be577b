/*
 * Uses reflection to turn a behaviour type into a bit mask of its overridden hooks. The Behaviour
 * constructor asks for the mask, inspection runs on a cache miss, and BehaviourDispatch reads the
 * bits to choose channels.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Knobworks.Engine;

[Flags]
internal enum HookMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    ApplicationQuit = 16,
    /// <summary>
    /// 15, without ApplicationQuit: per-frame hooks count even when Start itself is not overridden,
    /// because channels are joined only after the start phase.
    /// </summary>
    NeedsStartPhase = Start | Update | LateUpdate | FixedUpdate,
}

/// Which per-frame hooks a behaviour type overrides, worked out once per type so that behaviours
/// that override nothing are never put on a dispatch list.
internal static class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Racing threads may both inspect a type; the results are equal, so either can be kept.
    /// </summary>
    public static HookMask For([DynamicallyAccessedMembers(HookMethods)] Type type) =>
        Cache.TryGetValue(type, out var mask) ? mask : Cache.GetOrAdd(type, Inspect(type));

    private const DynamicallyAccessedMemberTypes HookMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static HookMask Inspect([DynamicallyAccessedMembers(HookMethods)] Type type)
    {
        HookMask mask = HookMask.None;
        // Names must match Behaviour's methods exactly; a mismatch silently leaves the bit unset.
        if (Overrides(type, "Start")) mask |= HookMask.Start;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "OnApplicationQuit")) mask |= HookMask.ApplicationQuit;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(HookMethods)] Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, Type.EmptyTypes, null);
        // An override inherited from an intermediate class counts; a same-named method that hides
        // the hook does not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
            && method.DeclaringType != typeof(Behaviour);
    }
}
