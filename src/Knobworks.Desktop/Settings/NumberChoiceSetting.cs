using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// A choice among whole numbers, stored as the number itself (the frame cap).
public sealed class NumberChoiceSetting(string key, string label, int defaultValue, int[] choices, Func<int, string> show,
    Action<int, SettingsTargets>? apply = null) : ChoiceSetting<int>(key, label, defaultValue, choices, show, apply)
{
    protected override bool TryRead(out int stored, out string problem)
    {
        if (!TryReadWhole(out stored, out problem)) return false;
        problem = $"{stored} is not one of {string.Join(", ", Choices)}";
        return IndexOf(stored) >= 0;
    }

    protected override void Write(int v) => Prefs.SetInt(Key, v);
}
