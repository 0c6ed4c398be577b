using Knobworks.Engine;

namespace Knobworks.Game.Publisher.Native;

// The stored choice of the monetisation mode: the text "off" or "demo" under one key of the
// settings store. A command-line choice wins over it and is not stored.
public static class MonetisationSetting
{
    public const string Key = "DESKTOP_MONETISATION";
    public const MonetisationMode Default = MonetisationMode.Off;

    public static string Name(MonetisationMode mode) => mode == MonetisationMode.Demo ? "demo" : "off";

    public static bool TryParse(string text, out MonetisationMode mode)
    {
        switch (text)
        {
            case "off":
                mode = MonetisationMode.Off;
                return true;
            case "demo":
                mode = MonetisationMode.Demo;
                return true;
            default:
                mode = Default;
                return false;
        }
    }

    // A stored value that is not one of the names (or not a text at all) is put back to the
    // default with one warning.
    public static MonetisationMode Read()
    {
        if (!Prefs.HasKey(Key))
            return Default;
        if (TryParse(Prefs.GetString(Key), out var mode))
            return mode;
        Log.Warning("Stored setting " + Key + " is not \"off\" or \"demo\"; reset to \"" + Name(Default) + "\"");
        Write(Default);
        return Default;
    }

    public static void Write(MonetisationMode mode) => Prefs.SetString(Key, Name(mode));
}
