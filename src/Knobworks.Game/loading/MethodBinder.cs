/*
 * Binding runs in three steps: the component is looked up on the target, the JSON argument is
 * turned into a type and a boxed value, and a public instance method is sought by name and that
 * type. The method then becomes a typed delegate, and an argument is captured with it, so callers
 * get a plain Action whatever the signature. A failed lookup gives null and a problem text for the
 * author of the file.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// Turns a wired method call into a delegate once, at load. Only a component already on the named
// object qualifies, found by its type's name, and only a public method the game declares on it
// (none of the engine's base methods), returning nothing and taking nothing or one number, text or
// flag. Nothing a file says can reach any other type or method.
internal static class MethodBinder
{
    /// <summary>
    /// Scratch list that FindComponent fills and empties within one call, so two calls must not
    /// overlap on different threads.
    /// </summary>
    private static readonly List<Component> Components = new();

    /// <summary>
    /// On success problem is empty; on null it says which lookup failed, so callers should test the
    /// result first.
    /// </summary>
    public static Action? Bind(GameObject target, string componentName, string methodName, JsonElement? argument, out string problem)
    {
        var component = FindComponent(target, componentName);
        if (component is null)
        {
            problem = "object '" + target.Name + "' has no component '" + componentName + "'";
            return null;
        }
        var (argumentType, value) = Argument(argument);
        var method = FindMethod(component.GetType(), methodName, argumentType);
        // A whole number may call a method that takes a real one.
        if (method is null && argumentType == typeof(int))
        {
            // The boxed value must be unboxed as int before it becomes a float, since casting a
            // boxed int straight to float throws. Type and value change together because the
            // switch below chooses its cast by the type: 3 is passed on as 3f.
            method = FindMethod(component.GetType(), methodName, typeof(float));
            if (method is not null)
                (argumentType, value) = (typeof(float), (float)(int)value!);
        }
        if (method is null)
        {
            problem = "component '" + componentName + "' has no public method '" + methodName + "' taking "
                + (argumentType is null ? "nothing" : "one " + Describe(argumentType));
            return null;
        }
        problem = "";
        return argumentType switch
        {
            null => method.CreateDelegate<Action>(component),
            _ when argumentType == typeof(int) => Bound(method.CreateDelegate<Action<int>>(component), (int)value!),
            _ when argumentType == typeof(float) => Bound(method.CreateDelegate<Action<float>>(component), (float)value!),
            _ when argumentType == typeof(bool) => Bound(method.CreateDelegate<Action<bool>>(component), (bool)value!),
            _ => Bound(method.CreateDelegate<Action<string>>(component), (string)value!),
        };
    }

    private static Action Bound<T>(Action<T> call, T value) => () => call(value);

    private static Component? FindComponent(GameObject target, string name)
    {
        Components.Clear();
        target.GetComponents(Components);
        Component? found = null;
        foreach (var component in Components)
        {
            // Compares the concrete type's short name, so a base class name or a namespace does
            // not match; of two equal components the first is taken.
            if (component.GetType().Name == name)
            {
                found = component;
                break;
            }
        }
        // Emptied again so the static list does not keep the target's components alive.
        Components.Clear();
        return found;
    }

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name, Type? argumentType)
    {
        var types = argumentType is null ? Type.EmptyTypes : [argumentType];
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, types);
        // IsSpecialName turns away property and event accessors such as setters, which reflection
        // lists as ordinary public methods.
        if (method is null || method.IsSpecialName || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
            return null;
        var declaring = method.DeclaringType;
        if (declaring is null || declaring == typeof(object) || declaring.Assembly == typeof(Component).Assembly)
            return null;
        return method;
    }

    private static (Type? Type, object? Value) Argument(JsonElement? argument)
    {
        if (argument is not { } value)
            return (null, null);
        // Whole numbers are tried before floats: 3 becomes an int, while 2.5 and 3000000000, which
        // is past the int range, become floats.
        return value.ValueKind switch
        {
            JsonValueKind.True => (typeof(bool), true),
            JsonValueKind.False => (typeof(bool), false),
            JsonValueKind.String => (typeof(string), value.GetString()),
            _ when value.TryGetInt32(out var whole) => (typeof(int), whole),
            _ => (typeof(float), value.GetSingle()),
        };
    }

    private static string Describe(Type type) =>
        type == typeof(int) ? "whole number" : type == typeof(float) ? "number" : type == typeof(bool) ? "true/false" : "text";
}
