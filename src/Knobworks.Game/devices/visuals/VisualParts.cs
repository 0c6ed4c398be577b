using Knobworks.Engine;

// The one check every visual makes of its authored parts: a missing part is reported once, when the
// visual binds, and the visual then leaves that part alone.
internal static class VisualParts
{
    public static bool Present(Component visual, Component? part, string field)
    {
        if (part.IsAlive())
            return true;
        Log.Warning($"{visual.GetType().Name} on '{visual.Name}' has no {field} and shows nothing");
        return false;
    }
}
