using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// A choice stored as its name, a text (the monetisation mode: "off" or "demo"); the row shows the
// name with a capital, like the other rows' "Off" and "On".
public sealed class NamedChoiceSetting<T>(string key, string label, T defaultValue, T[] choices, Func<T, string> name,
    Action<T, SettingsTargets>? apply = null) : ChoiceSetting<T>(key, label, defaultValue, choices, v => Capitalised(name(v)), apply) where T : notnull
{
    // Not a text a store can hold, so it stands for "not a text".
    private const string NotText = "\0";

    protected override bool TryRead(out T stored, out string problem)
    {
        var text = Prefs.GetString(Key, NotText);
        foreach (var choice in Choices)
        {
            if (name(choice) != text) continue;
            stored = choice;
            problem = "";
            return true;
        }
        stored = Default;
        problem = text == NotText ? "is not a text" : $"'{LogText.Short(text)}' is not one of {string.Join(", ", Choices.Select(name))}";
        return false;
    }

    protected override void Write(T v) => Prefs.SetString(Key, name(v));

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
