namespace Knobworks.Engine;

/// A failing game callback is logged and the frame goes on, so one broken component cannot stop
/// the game. Tests observe the failures through the headless host.
internal static class CallbackErrors
{
    public static Action<Exception>? Observer { get; set; }

    public static void Report(Exception exception, Component component, string hook)
    {
        string owner = component.Destroyed ? "a destroyed object" : $"'{component.Name}'";
        Log.Error($"{hook} of {component.GetType().Name} on {owner} failed: {exception}");
        Observer?.Invoke(exception);
    }

    public static void Report(Exception exception, string where)
    {
        Log.Error($"{where} failed: {exception}");
        Observer?.Invoke(exception);
    }
}
