namespace Knobworks.Game.Publisher.Native;

// The names of the monetisation mode, the text "off" or "demo", and the key its stored choice is
// kept under. The desktop's settings own that choice (read once, with the other settings); a
// command-line choice wins over it and is not stored.
public static class MonetisationSetting
{
    public const string Key = "DESKTOP_MONETISATION";
    public const MonetisationMode Default = MonetisationMode.Off;

    // In the order a list of them shows.
    public static readonly MonetisationMode[] Modes = [MonetisationMode.Off, MonetisationMode.Demo];

    public static string Name(MonetisationMode mode) => mode == MonetisationMode.Demo ? "demo" : "off";

    public static bool TryParse(string text, out MonetisationMode mode)
    {
        foreach (var known in Modes)
        {
            if (Name(known) != text) continue;
            mode = known;
            return true;
        }
        mode = Default;
        return false;
    }
}
