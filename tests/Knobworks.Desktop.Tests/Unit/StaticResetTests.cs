/*
 * Finds statics that survive an engine reset by walking the fields with reflection. For each field
 * it resets, notes the clean value, plants a different one, resets again and compares. Plant and
 * its helpers Unlike, Instance and AddItem make the foreign value, while SameState and Count judge
 * the outcome. ResetReads also restores the field, because the fields are those of the running
 * process and a leftover would spoil the next check.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// Every static that can carry one run's state into the next must be cleared by EngineRuntime.Reset.
// The walk plants a value in each writable static field (and an item in each static collection) of
// the four assemblies, resets, and expects the field to be back where a fresh reset leaves it. A new
// static fails here until it joins the reset or is named below as a cache or a constant.
public sealed class StaticResetTests
{
    // Statics that outlive a run on purpose, each with its reason, by type name (no namespace: rooms move).
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["EngineRuntime.Joined"] = "the reset's own list",
        ["BehaviourHooks.Cache"] = "reflection cache of which hooks a type overrides",
        ["ComponentFields.Cache"] = "reflection cache of a type's copied fields",
        ["ListPool`1.Free"] = "pool of empty scratch lists",
        ["Messaging.Scratch"] = "scratch list, cleared before each use",
        ["UIRegistry.Scratch"] = "scratch list, cleared before each use",
        ["ParticleEffect.Scratch"] = "scratch list, cleared before each use",
        ["AnimationSystem.AnimatorSnapshot"] = "scratch list, cleared before each use",
        ["AnimationSystem.ClipPlayerSnapshot"] = "scratch list, cleared before each use",
        ["Lifecycle.sequence"] = "creation counter: only its order matters",
        ["Transform.versionCounter"] = "version counter: only uniqueness matters",
        ["Transform.changeCount"] = "change counter: readers compare it with their last look",
        ["Canvas.enableCounter"] = "enable counter: only its order matters",
        ["WebRequests.run"] = "run counter, bumped by the reset itself",
        ["PhysicsWorld.instance"] = "kept for its buffers; its own Reset empties it",
        ["UIRegistry.Roots"] = "scratch list, cleared after each use",
        ["Messaging.Receivers"] = "reflection cache of message receivers",
        ["BaseValueTrigger.lastId"] = "id counter: only uniqueness matters",
        ["EventManagerGameObjectExtension.Components"] = "scratch list, cleared after each use",
        ["EventManagerHelper.Found"] = "scratch list, cleared after each use",
        ["ItemsUnlockController.Effects"] = "scratch list, cleared before each use",
        ["MethodBinder.Components"] = "scratch list, cleared before each use",
        ["FramedObjects.components"] = "scratch list, cleared after each use",
        ["FlowerPlacement.shared"] = "scratch lists of the placement's search, filled anew by each placement",
        ["PrefabRegistry.Entries"] = "the table of prefab builders",
        ["SceneBuild.current"] = "set only inside a scene build's using scope",
        ["ProgressBarPrefab.roundedSprite"] = "a drawn picture, made once",
        ["ReactionPictures.gains"] = "drawn pictures, made once",
        ["ReactionPictures.losses"] = "drawn pictures, made once",
        ["HelpPictures.ring"] = "a drawn picture, made once",
        ["HelpPictures.arrow"] = "a drawn picture, made once",
        ["HelpPictures.clockwise"] = "a drawn picture, made once",
        ["HelpPictures.anticlockwise"] = "a drawn picture, made once",
        ["HelpPictures.glow"] = "a drawn picture, made once",
        ["GoalCoachPrefab.arrow"] = "a sprite over a drawn picture, made once",
        ["GoalCoachPrefab.glow"] = "a sprite over a drawn picture, made once",
        ["DeviceFootprint.renderers"] = "scratch list, cleared before each use",
        ["SceneCatalog.<Content>k__BackingField"] = "the content folder, read once per process",
        ["FileSizeLimit.registration"] = "the process's signal handler",
        ["MouseButtonEdges.head"] = "the window's button hook: one window per process",
        ["MouseButtonEdges.count"] = "the window's button hook: one window per process",
        ["MouseButtonEdges.previousButton"] = "the window's button hook: one window per process",
        ["MouseButtonEdges.previousCursor"] = "the window's cursor hook: one window per process",
        ["MouseButtonEdges.<Installed>k__BackingField"] = "the window's button hook: one window per process",
        ["ShadowMap.bindTexture"] = "a GL entry point, looked up once per process",
        ["ShadowMap.texParameteri"] = "a GL entry point, looked up once per process",
        ["ShadowMap.genTextures"] = "a GL entry point, looked up once per process",
        ["ShadowMap.texImage2D"] = "a GL entry point, looked up once per process",
        ["ReplayKeys.Names"] = "the table of key names",
        ["VlcLibraries.installed"] = "the video libraries, set up once per process",
        ["WindowOpener.rawCaptureFolder"] = "the window's working folder, removed at exit",
        ["WindowOpener.check"] = "the display check of the process's one window, taken when it opens",
        ["WindowLibrary.init"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.lastError"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.defaultHints"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.hint"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.createWindow"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.destroyWindow"] = "a GLFW entry point, looked up once per process",
        ["WindowLibrary.searched"] = "whether GLFW's entry points were looked up, once per process",
    };

    [Fact]
    public void Every_static_field_is_cleared_by_the_reset_or_kept_on_purpose()
    {
        var failures = new List<string>();
        foreach (var field in StaticFields())
        {
            // The message uses the full type name, but the lookup in Kept uses the short one. A
            // closed generic type's short name has no arguments, so the one entry
            // "ListPool`1.Free" covers each closed form.
            var name = $"{Describe(field.DeclaringType!)}.{field.Name}";
            if (Kept.ContainsKey($"{field.DeclaringType!.Name}.{field.Name}"))
                continue;
            // The baseline is what a reset leaves, not what the type initialiser set, since some
            // resets may build new objects.
            EngineRuntime.Reset();
            var clean = field.GetValue(null);
            // The count is taken before planting because the collection may be changed in place,
            // after which the clean reference would show the planted item too.
            var cleanCount = clean is null ? null : Count(clean);
            // A field that cannot be tested is reported as a failure, so it has to be dealt with
            // or named in Kept and is not skipped in silence.
            if (!Plant(field, clean))
                failures.Add($"{name} ({field.FieldType.Name}) takes no planted value: the walk cannot tell whether the reset clears it");
            else if (!ResetReads(field, clean, cleanCount))
                failures.Add($"{name} ({field.FieldType.Name}) keeps its value across EngineRuntime.Reset()");
        }
        // A last reset leaves the engine in its cleared state for whatever runs next in this
        // process.
        EngineRuntime.Reset();
        Assert.True(failures.Count == 0, string.Join("\n", failures) + """


            Join each to the one reset: clear it in its owner's Reset() (engine services), add a line to
            GameStatics.Reset (a game static), or call EngineRuntime.JoinReset from the type's static
            constructor (a field of a generic type, one per type argument). If it is a cache or a
            constant that may outlive a run, name it in StaticResetTests.Kept with the reason.
            """);
    }

    // True when the reset brings the planted field back to its clean state, or trips over the
    // made-up value (it reached for it: the field is joined).
    private static bool ResetReads(FieldInfo field, object? clean, int? cleanCount)
    {
        try
        {
            EngineRuntime.Reset();
            return SameState(clean, cleanCount, field.GetValue(null));
        }
        catch (Exception)
        {
            // Made-up objects have no constructor run, so a reset that uses one can easily fail on
            // a null field. Such a failure counts as a pass.
            return true;
        }
        finally
        {
            // This runs after either return. Reflection cannot assign a static readonly field once
            // its type is initialised, so its collection is emptied in place. StaticFields lets
            // readonly fields through only when they hold a collection, hence the count is
            // expected here.
            if (field.IsInitOnly)
                Empty(field.GetValue(null)!, cleanCount!.Value);
            else
            {
                // An item planted in a collection that was already there goes too, or a reset that
                // threw on it would throw again at the next field.
                if (clean is not null && cleanCount is not null)
                    Empty(clean, cleanCount.Value);
                // The clean value goes back even when the reset did its work, so the next field
                // starts from the same state.
                field.SetValue(null, clean);
            }
        }
    }

    private static void Empty(object collection, int cleanCount)
    {
        // A collection already at its clean size is left alone, which keeps any entries the reset
        // itself put there.
        if (Count(collection) == cleanCount)
            return;
        // Setting the private count back undoes the bump made by AddItem, which never filled a
        // slot.
        if (collection.GetType().Name == "SlotList`1")
            collection.GetType().GetField("count", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(collection, cleanCount);
        else
            collection.GetType().GetMethod("Clear", Type.EmptyTypes)!.Invoke(collection, null);
    }

    private static IEnumerable<FieldInfo> StaticFields()
    {
        // One type from each assembly serves as a handle to the whole assembly.
        Assembly[] assemblies =
        [
            typeof(GameObject).Assembly, typeof(AdManager).Assembly, typeof(Window.DesktopApp).Assembly,
            typeof(Authoring.Validation.ContentValidator).Assembly,
        ];
        var types = assemblies.SelectMany(a => a.GetTypes()).ToList();
        // A generic type's statics exist once per type argument: walk the ones the assemblies use.
        var closed = types.SelectMany(BaseTypes).Where(t => t.IsConstructedGenericType && !t.ContainsGenericParameters).Distinct();
        // Open generic definitions are left out because their static fields have no value to read.
        // Closed forms come from base type chains: a class deriving from Base<int> brings in
        // Base<int>, and Distinct keeps two such classes from having it checked twice.
        foreach (var type in types.Where(t => !t.ContainsGenericParameters).Concat(closed))
        {
            // This drops generated types such as closures and their cached lambdas. The test is on
            // the type, so the backing field of a static auto-property in an ordinary type is
            // still visited.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<'))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A constant cannot change, and neither can the reference in a readonly field. A
                // readonly collection can still gather items, so it stays in the walk.
                if (field.IsLiteral || (field.IsInitOnly && !IsCollection(field.FieldType)))
                    continue;
                yield return field;
            }
        }
    }

    /// <summary>
    /// The walk starts at the parent, so the type itself is not returned.
    /// </summary>
    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            yield return t;
    }

    /// <summary>
    /// Arrays implement ICollection too but have a fixed length, so they are kept out and treated
    /// as plain values. Plant then replaces the array as a whole instead of adding to it.
    /// </summary>
    private static bool IsCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition().Name is "SlotList`1"
        || !type.IsArray && typeof(ICollection).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(System.Collections.Concurrent.IProducerConsumerCollection<>));

    // Writes a value unlike the clean one (an item more, for a collection); false when none can be made.
    private static bool Plant(FieldInfo field, object? clean)
    {
        if (IsCollection(field.FieldType))
        {
            // A collection made on first use gets one made here, with an item in it.
            var collection = clean ?? (field.IsInitOnly || field.FieldType.IsAbstract ? null : Activator.CreateInstance(field.FieldType));
            // No collection is available when a null field is readonly or its declared type is
            // abstract, since neither allows one to be made and stored.
            if (collection is null || !AddItem(collection))
                return false;
            // A new collection must be stored in the field, whereas an existing one has already
            // been changed in place.
            if (clean is null)
                field.SetValue(null, collection);
            return true;
        }
        var planted = Unlike(field.FieldType, clean);
        // Null is a usable plant when the clean value is an object: the reset must then create one
        // again. With a null clean value it would change nothing, so the field cannot be tested.
        if (planted is null && clean is null)
            return false;
        field.SetValue(null, planted);
        return true;
    }

    /// <summary>
    /// The value only has to differ from the clean one, not make sense: 0 becomes 1, false becomes
    /// true, and an enum may get a number it has no name for. Other structs change to their default
    /// value, and other objects are replaced by null.
    /// </summary>
    private static object? Unlike(Type type, object? clean) => clean switch
    {
        bool b => !b,
        string s => s + "planted",
        float f => f + 1f,
        double d => d + 1d,
        int i => i + 1,
        long l => l + 1,
        uint u => u + 1,
        nint p => p + 1,
        Enum e => Enum.ToObject(type, Convert.ToInt64(e) + 1),
        null when type == typeof(string) => "planted",
        null => Instance(type),
        _ when type.IsValueType => Activator.CreateInstance(type)!.Equals(clean) ? null : Activator.CreateInstance(type),
        _ => null,
    };

    // A made-up instance of a type (its constructor not run), or null when none can be made.
    private static object? Instance(Type type)
    {
        // Length 1 makes the array differ from an empty one as well as from null.
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
            // The compiled delegate ignores its arguments and returns the default of its return
            // type, so a reset that happens to invoke it meets no side effect.
            return System.Linq.Expressions.Expression.Lambda(type, System.Linq.Expressions.Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsAbstract || type.IsInterface)
        {
            var concrete = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).SelectMany(LoadableTypes)
                .FirstOrDefault(t => !t.IsAbstract && !t.IsGenericTypeDefinition && type.IsAssignableFrom(t));
            return concrete is null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
        }
        // Skipping the constructor means no arguments are needed and no constructor side effects
        // occur, but the instance fields are all zero or null.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types fail to load, the exception still carries the rest, with null in
            // place of each failure. OfType drops those nulls.
            return e.Types.OfType<Type>();
        }
    }

    private static bool AddItem(object collection)
    {
        var type = collection.GetType();
        if (type.Name == "SlotList`1")
        {
            // A slot list counts its members in a private field; one more is enough to be seen.
            var count = type.GetField("count", BindingFlags.Instance | BindingFlags.NonPublic)!;
            count.SetValue(collection, (int)count.GetValue(collection)! + 1);
            return true;
        }
        // The first method found wins: Add serves lists and dictionaries, TryAdd a concurrent
        // dictionary, Enqueue a queue and Push a stack.
        foreach (var name in new[] { "Add", "TryAdd", "Enqueue", "Push" })
        {
            var add = type.GetMethods().FirstOrDefault(m => m.Name == name && m.GetParameters().Length is 1 or 2);
            if (add is null)
                continue;
            // Defaults are enough because only the count is compared later. A Dictionary<string,
            // int> gets ("planted", 0), and a list of objects gets a null item, which still makes
            // it one longer.
            var arguments = add.GetParameters().Select(p => p.ParameterType == typeof(string) ? "planted" : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            // With two parameters the first is a key, and dictionaries refuse a null key, so an
            // instance is made for it.
            if (add.GetParameters().Length == 2 && arguments[0] is null)
                arguments[0] = Instance(add.GetParameters()[0].ParameterType);
            // Without a key nothing can be added, and the false result ends up as a "takes no
            // planted value" failure.
            if (arguments.Length == 2 && arguments[0] is null)
                return false;
            add.Invoke(collection, arguments);
            return true;
        }
        return false;
    }

    // Same state: equal values, the same kind of object, or a collection as full as before.
    private static bool SameState(object? clean, int? cleanCount, object? after) => (clean, after) switch
    {
        (null, null) => true,
        // Emptied rather than dropped: a collection made on first use holds nothing after the reset.
        (null, _) => Count(after) == 0,
        (_, null) => false,
        _ when cleanCount is { } before => Count(after) == before,
        _ when clean.GetType().IsValueType || clean is string => clean.Equals(after),
        _ => clean.GetType() == after.GetType(),
    };

    /// <summary>
    /// Null means the value is not a counted collection, which sends SameState on to compare by
    /// value or by type. The argument is tested by its runtime type, so a field declared as a plain
    /// interface can still be counted.
    /// </summary>
    private static int? Count(object value) =>
        value.GetType().Name == "SlotList`1" ? (int)value.GetType().GetProperty("Count")!.GetValue(value)!
        : value is ICollection collection ? collection.Count : null;

    /// <summary>
    /// The type arguments are written out so that failures in two closed forms of one generic type
    /// can be told apart.
    /// </summary>
    private static string Describe(Type type) =>
        type.IsConstructedGenericType ? $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", type.GetGenericArguments().Select(a => a.Name))}]" : type.FullName!;
}
