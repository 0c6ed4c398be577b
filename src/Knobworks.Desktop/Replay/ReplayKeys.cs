/*
 * Maps the key names of a replay file to engine keys by exact, case-sensitive match, so "Escape"
 * is refused where "escape" is taken, and joins the same names into the list shown when a name is
 * unknown.
 */
using Knobworks.Engine;

namespace Knobworks.Desktop.Replay;

// The key names a replay file may use.
public static class ReplayKeys
{
    private static readonly Dictionary<string, Key> Names = new(StringComparer.Ordinal)
    {
        ["escape"] = Key.Escape, ["home"] = Key.Home, ["enter"] = Key.Enter, ["space"] = Key.Space, ["tab"] = Key.Tab,
        ["up"] = Key.Up, ["down"] = Key.Down, ["left"] = Key.Left, ["right"] = Key.Right, ["pageup"] = Key.PageUp,
        ["pagedown"] = Key.PageDown, ["f12"] = Key.F12, ["print"] = Key.PrintScreen, ["start"] = Key.PadStart,
        ["a"] = Key.PadA, ["b"] = Key.PadB,
    };

    public static string List => string.Join(", ", Names.Keys);

    public static bool TryParse(string name, out Key key) => Names.TryGetValue(name, out key);
}
