using System.Numerics;
using System.Text.Json;
using Knobworks.Engine;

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
    public double LongestFrameSeconds => root.GetProperty("longestFrameSeconds").GetDouble();
    public string Scene => root.GetProperty("scene").GetString()!;
    public float GameTime => root.GetProperty("gameTime").GetSingle();
    public float TimeScale => root.GetProperty("timeScale").GetSingle();
    public (int Width, int Height) ScreenSize => (root.GetProperty("screen")[0].GetInt32(), root.GetProperty("screen")[1].GetInt32());

    // One of the values the dump lists for the object, e.g. "ValueTriggerRange.Min".
    public JsonElement Value(string path, string name) => Object(path).GetProperty("values").GetProperty(name);

    public JsonElement Object(string path)
    {
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new Xunit.Sdk.XunitException($"the dump has no object '{path}'");
    }

    public IEnumerable<string> Paths() => root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!);

    public bool Active(string path) => Object(path).GetProperty("activeInHierarchy").GetBoolean();

    public string Text(string path) => Object(path).GetProperty("values").GetProperty("Text.Content").GetString()!;

    // The value of the object's device controller (the component whose type ends in "Controller").
    public float ControllerValue(string path)
    {
        foreach (var v in Object(path).GetProperty("values").EnumerateObject())
            if (v.Name.EndsWith("Controller.Value", StringComparison.Ordinal)) return v.Value.GetSingle();
        throw new Xunit.Sdk.XunitException($"'{path}' has no device controller value");
    }

    public float Fill(string path) => Object(path).GetProperty("values").GetProperty("Image.Fill").GetSingle();

    // Whether the object's target is met; null when it has none.
    public bool? TargetMet(string path)
    {
        foreach (var v in Object(path).GetProperty("values").EnumerateObject())
            if (v.Name.EndsWith(".IsTrigged", StringComparison.Ordinal)) return v.Value.GetBoolean();
        return null;
    }

    // A UI element's laid-out rect, pixels with a lower-left origin.
    public Rect UiRect(string path)
    {
        var r = Object(path).GetProperty("rect");
        return new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }

    public Vector2 ScreenPosition(string path)
    {
        var s = Object(path).GetProperty("screen");
        return new Vector2(s[0].GetSingle(), s[1].GetSingle());
    }
}
