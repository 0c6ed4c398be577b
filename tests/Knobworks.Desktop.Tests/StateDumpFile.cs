/*
 * Parses the JSON dump once on construction and answers each query from the kept root element.
 * Active and ScreenPosition go through Object, so an unknown path fails the test with a message
 * naming it.
 */
using System.Numerics;
using System.Text.Json;

namespace Knobworks.Desktop.Tests;

// The game's --state-dump output, looked up by object path.
internal sealed class StateDumpFile
{
    private readonly JsonElement root;

    public StateDumpFile(string path)
    {
        Assert.True(File.Exists(path), $"no state dump at {path}");
        root = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
    }

    public int Frames => root.GetProperty("frames").GetInt32();
    public string Scene => root.GetProperty("scene").GetString()!;

    /// <summary>
    /// Returns the first match in dump order, so a later object with the same path is not seen.
    /// </summary>
    public JsonElement Object(string path)
    {
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new Xunit.Sdk.XunitException($"the dump has no object '{path}'");
    }

    public bool Active(string path) => Object(path).GetProperty("activeInHierarchy").GetBoolean();

    /// <summary>
    /// Here y counts up from the bottom edge; a caller aiming at top-left window pixels subtracts
    /// it from the window height.
    /// </summary>
    public Vector2 ScreenPosition(string path)
    {
        var s = Object(path).GetProperty("screen");
        return new Vector2(s[0].GetSingle(), s[1].GetSingle());
    }
}
