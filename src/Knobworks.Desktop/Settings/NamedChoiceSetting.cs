using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// A choice stored as its name, a text (the monetisation mode: "off" or "demo"); the name is also
// what the row shows.
public sealed class NamedChoiceSetting<T>(string key, string label, T defaultValue, T[] choices, Func<T, string> name,
    Action<T, SettingsTargets>? apply = null) : ChoiceSetting<T>(key, label, defaultValue, choices, name, apply) where T : notnull
{
    // Not a text a store can hold, so it stands for "not a text".
    private const string NotText = "\0";

    protected override bool TryRead(out T stored, out string problem)
    {
        var text = Prefs.GetString(Key, NotText);
        foreach (var choice in Choices)
        {
            if (Show(choice) != text) continue;
            stored = choice;
            problem = "";
            return true;
        }
        stored = Default;
        problem = text == NotText ? "is not a text" : $"'{LogText.Short(text)}' is not one of {string.Join(", ", Choices.Select(Show))}";
        return false;
    }

    protected override void Write(T v) => Prefs.SetString(Key, Show(v));
}
