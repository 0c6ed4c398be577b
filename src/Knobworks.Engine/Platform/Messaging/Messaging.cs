using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Knobworks.Engine.Platform;

/// Delivers a text message to a method of a named scene object, the way native code reaches the
/// game. The receiver is the first component (in component order) with a public instance method of
/// that name taking one string. The method is looked up once per component type and name and
/// compiled into a delegate, so a repeated message costs a dictionary lookup and a call.
public static class Messaging
{
    private static readonly Dictionary<(Type, string), Action<Component, string>?> Receivers = new();
    private static readonly List<Component> Scratch = new();

    /// True when a receiver was found and called. A missing object or method is one error line;
    /// a receiver that throws is reported like any failing game callback.
    public static bool SendMessage(string objectName, string methodName, string arg)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(arg);
        var target = Objects.Find(objectName);
        if (target is null)
        {
            Log.Error($"Message '{methodName}' not delivered: no active object named '{objectName}'");
            return false;
        }
        target.GetComponents(Scratch);
        try
        {
            for (var i = 0; i < Scratch.Count; i++)
            {
                var component = Scratch[i];
                if (ReceiverOf(component.GetType(), methodName) is not { } receive)
                    continue;
                try
                {
                    receive(component, arg);
                }
                catch (Exception e)
                {
                    CallbackErrors.Report(e, component, methodName);
                }
                return true;
            }
        }
        finally
        {
            Scratch.Clear();
        }
        Log.Error($"Message '{methodName}' not delivered: '{objectName}' has no component with a public method '{methodName}(string)'");
        return false;
    }

    private static Action<Component, string>? ReceiverOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string methodName)
    {
        if (!Receivers.TryGetValue((type, methodName), out var receiver))
        {
            receiver = Compile(type, methodName);
            Receivers.Add((type, methodName), receiver);
        }
        return receiver;
    }

    private static Action<Component, string>? Compile([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
        if (method is null || method.ContainsGenericParameters)
            return null;
        var component = Expression.Parameter(typeof(Component), "component");
        var arg = Expression.Parameter(typeof(string), "arg");
        // A returned value is dropped, as with any message.
        var call = Expression.Call(Expression.Convert(component, type), method, arg);
        return Expression.Lambda<Action<Component, string>>(call, component, arg).Compile();
    }
}
