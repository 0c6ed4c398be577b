/*
 * Carries a component's state over to its copy in two passes over one shared field list.
 * CopyShallow first assigns each field as it is, so the copy still refers to the template's
 * objects and shares its arrays and lists. Remap then runs on the copy with a map from template
 * objects to their copies, and replaces what that map covers. Both get their fields from For,
 * which keeps the reflection result per type in a cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Knobworks.Engine;

/// The copyable fields of a component type: instance fields declared below Component/Behaviour
/// (engine bookkeeping lives there), minus readonly and [NonSerialized] ones. Worked out once per type.
internal static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    private const DynamicallyAccessedMemberTypes Fields =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>
    /// The lookup comes first because Inspect runs before GetOrAdd is even called. Threads that
    /// race here may both inspect, but they get the same stored array; it is shared, so callers
    /// must only read it.
    /// </summary>
    public static FieldInfo[] For([DynamicallyAccessedMembers(Fields)] Type type) =>
        Cache.TryGetValue(type, out var fields) ? fields : Cache.GetOrAdd(type, Inspect(type));

    public static void CopyShallow(Component source, Component target)
    {
        // The match is exact: a derived type is refused too, since the field list is built for one
        // concrete type.
        if (source.GetType() != target.GetType())
            throw new ArgumentException($"Cannot copy {source.GetType().Name} into {target.GetType().Name}");
        // Fields are written directly, so no property setter runs and no lifecycle call follows
        // from one.
        foreach (FieldInfo field in For(source.GetType()))
            field.SetValue(target, field.GetValue(source));
    }

    /// Re-points references to template objects at their copies. Arrays and lists of engine objects
    /// are copied first so clones never share one list.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only List<T> of engine objects is made here, and the dependency above keeps List<T>'s constructor.")]
    public static void Remap(Component target, IReadOnlyDictionary<object, object> copies)
    {
        foreach (FieldInfo field in For(target.GetType()))
        {
            object? value = field.GetValue(target);
            switch (value)
            {
                case null:
                    break;
                // A reference with no entry in the map, such as one to an object outside the
                // copied tree, stays as it is.
                case GameObject or Component:
                    if (copies.TryGetValue(value, out object? copy))
                        field.SetValue(target, copy);
                    break;
                case Array array when IsEngineObjectType(array.GetType().GetElementType()!):
                    Array arrayCopy = (Array)array.Clone();
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is { } item && copies.TryGetValue(item, out object? mapped))
                            arrayCopy.SetValue(mapped, i);
                    }
                    field.SetValue(target, arrayCopy);
                    break;
                case IList list when IsEngineObjectList(list.GetType()):
                    IList listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                    // Nulls and unmapped items are added too, so positions hold: with A mapped to
                    // B, [A, null, X] becomes [B, null, X].
                    foreach (object? item in list)
                        listCopy.Add(item is not null && copies.TryGetValue(item, out object? mapped) ? mapped : item);
                    field.SetValue(target, listCopy);
                    break;
            }
        }
    }

    private static bool IsEngineObjectType(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Only List&lt;T&gt; itself matches; a class derived from it stays shared with the template.
    /// </summary>
    private static bool IsEngineObjectList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
        && IsEngineObjectType(type.GetGenericArguments()[0]);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Each base type walked is a component type below Component, whose annotation keeps the fields of every one.")]
    private static FieldInfo[] Inspect([DynamicallyAccessedMembers(Fields)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base type's private fields from a derived type, so each
        // level is read by itself. Stopping at Component keeps its owner field out, and the copy
        // stays attached to its own object.
        for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                         | BindingFlags.DeclaredOnly))
            {
                // Backing fields of settable auto-properties pass this test; those of get-only
                // ones are readonly and drop out.
                if (!field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), false))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
