/*
 * Feeds scene JSON to SceneFileReader and checks both outcomes: a refused text gives no document
 * and one fault with file, JSON path and problem, while an accepted text gives the parsed
 * template, camera, objects and wiring. Most refusals are rows of one table, run through a theory
 * and a helper that insists on a single fault. Faults are collected in a ContentProblems that the
 * caller passes in, so every parse here gets a new one. The size cap is checked through Read on a
 * temporary file; the other tests hand their text straight to Parse.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Content;

// What the reader refuses in a scene file, and where it says the fault is.
public sealed class SceneFileReaderTests : HeadlessTest
{
    /// <summary>
    /// A label for the faults: Parse gets the text separately, so nothing is opened under this
    /// name. The log test spells the same name out, so change both together. Because the constant
    /// takes the name File in this class, the file system type is written as System.IO.File below.
    /// </summary>
    private const string File = "scenes/Test.json";

    /// <summary>
    /// Parses a text that must be refused and returns its fault. The null check holds the reader to
    /// giving no half-read scene, and Single fails on two faults as well as on none, so a text
    /// passed here may hold one mistake only.
    /// </summary>
    private static ContentError ReadOneFault(string json)
    {
        var problems = new ContentProblems();
        var document = SceneFileReader.Parse(File, json, problems, SceneTemplates.IsKnown);
        Assert.Null(document);
        return Assert.Single(problems.Errors);
    }

    /// <summary>
    /// Puts raw JSON for the two lists into a level scene, so that a row shows just the part at
    /// fault. Level("[]") gives {"template":"level","objects":[],"wiring":[]}.
    /// </summary>
    private static string Level(string objects, string wiring = "[]") =>
        "{\"template\":\"level\",\"objects\":" + objects + ",\"wiring\":" + wiring + "}";

    /// <summary>
    /// A row holds the text, the exact path of the fault and words of its problem. A fault of the
    /// document itself is at "$", a missing field at the path it would have had ("$.template" for
    /// "{}"), and list members count from zero, so the first step of the first wiring rule is
    /// "$.wiring[0].do[0]".
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "{\"template\":", "$", "not valid JSON" },
        { "[]", "$", "expected a scene object" },
        { "{}", "$.template", "missing" },
        { "{\"template\":\"arena\"}", "$.template", "unknown template 'arena'" },
        { "{\"template\":\"level\",\"colour\":1}", "$.colour", "unknown field 'colour'" },
        { "{\"template\":\"level\",\"background\":[0.9,0.8]}", "$.background", "expected an array of 3 numbers from 0 to 1" },
        { "{\"template\":\"level\",\"background\":[0.9,0.8,1.5]}", "$.background", "expected an array of 3 numbers from 0 to 1" },
        { "{\"template\":\"menu\",\"background\":[0.9,0.8,0.7]}", "$.background", "only level scenes" },
        { Level("[{\"prefab\":\"Table\",\"params\":{\"color\":\"walnut\"}}]"), "$.objects[0].params.color", "expected an array of 3 numbers from 0 to 1" },
        { "{\"template\":\"menu\",\"camera\":{\"position\":[0,1,0],\"target\":[0,0,0]}}", "$.camera", "only level scenes" },
        { Level("[{\"prefab\":\"Teleporter\"}]"), "$.objects[0].prefab", "unknown prefab 'Teleporter'" },
        { Level("[{\"params\":{}}]"), "$.objects[0].prefab", "missing" },
        { Level("[{\"prefab\":\"Rotary\",\"params\":{\"valu\":0.2}}]"), "$.objects[0].params.valu", "unknown field 'valu'" },
        { Level("[{\"prefab\":\"Rotary\",\"params\":{\"value\":\"high\"}}]"), "$.objects[0].params.value", "wrong kind of value" },
        { Level("[{\"prefab\":\"Button\",\"params\":{\"position\":[1,2]}}]"), "$.objects[0].params.position", "expected an array of 3 numbers" },
        { Level("[{\"prefab\":\"Plug\",\"params\":{\"type\":\"HDMI\"}}]"), "$.objects[0].params.type", "wrong kind of value" },
        { Level("[{\"prefab\":\"Plug\",\"params\":{\"connectedTo\":5}}]"), "$.objects[0].params.connectedTo", "expected the path of a scene object" },
        { Level("[]", "[{\"on\":{\"tick\":1},\"do\":[]}]"), "$.wiring[0].on.tick", "unknown field 'tick'" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"}}]"), "$.wiring[0].do", "missing" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"},\"do\":[{\"explode\":\"Hud\"}]}]"), "$.wiring[0].do[0].explode", "unknown field 'explode'" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"},\"do\":[{\"activate\":\"\"}]}]"), "$.wiring[0].do[0].activate", "expected a non-empty text" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"},\"do\":[{\"hide\":\"Hud\",\"from\":\"Hud\"}]}]"), "$.wiring[0].do[0].from", "only a 'send' step" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"},\"do\":[{\"call\":{\"object\":\"Loader\",\"component\":\"LevelLoader\"}}]}]"),
            "$.wiring[0].do[0].call.method", "missing" },
        { Level("[]", "[{\"on\":{\"event\":\"ON_WIN\"},\"do\":[{\"call\":{\"object\":\"Loader\",\"component\":\"LevelLoader\",\"method\":\"SkipLevels\",\"argument\":[1]}}]}]"),
            "$.wiring[0].do[0].call.argument", "expected a number, a text or true/false" },
        // Numbers the engine cannot take: past float range (read as infinity) or simply too far.
        { Level("[{\"prefab\":\"Rotary\",\"params\":{\"value\":1e39}}]"), "$.objects[0].params.value", "a number from -10000 to 10000" },
        { Level("[{\"prefab\":\"Table\",\"params\":{\"size\":[1e30,0.8]}}]"), "$.objects[0].params.size", "numbers from -10000 to 10000" },
        { Level("[{\"prefab\":\"Button\",\"params\":{\"position\":[0,-1e39,0]}}]"), "$.objects[0].params.position", "numbers from -10000 to 10000" },
        { "{\"template\":\"level\",\"camera\":{\"position\":[0,1e39,0],\"target\":[0,0,0]}}", "$.camera.position", "numbers from -10000 to 10000" },
        { "{\"template\":\"level\",\"camera\":{\"position\":[0,1,0],\"target\":[0,0,0],\"foV\":180}}", "$.camera.foV", "a field of view from 1 to 179 degrees" },
        { Level("[{\"prefab\":\"Joystick\",\"params\":{\"distance\":-20001}}]"), "$.objects[0].params.distance", "a number from -10000 to 10000" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_named_with_the_file_and_its_path(string json, string path, string problem)
    {
        var fault = ReadOneFault(json);

        Assert.Equal(File, fault.File);
        Assert.Equal(path, fault.Path);
        // The path must match whole, but the problem needs only to contain the row's words, so a
        // row can quote the part of the message that matters.
        Assert.Contains(problem, fault.Problem);
    }

    [Fact]
    public void More_objects_than_the_cap_are_one_fault_at_the_objects_list()
    {
        // One object more than the cap, each with a known prefab, so the count is what gets
        // refused. The number comes from MaxObjects, so the test follows a change of the cap.
        var objects = "[" + string.Join(",", Enumerable.Repeat("{\"prefab\":\"Button\"}", SceneFileReader.MaxObjects + 1)) + "]";

        var fault = ReadOneFault(Level(objects));

        Assert.Equal("$.objects", fault.Path);
        Assert.Equal("more than " + SceneFileReader.MaxObjects + " objects", fault.Problem);
    }

    [Fact]
    public void A_file_above_the_size_cap_is_not_read()
    {
        // The random part of the name keeps test runs at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "knobworks-huge-" + Guid.NewGuid().ToString("N") + ".json");
        // SetLength makes the file one byte too long without writing any JSON, so a reader that
        // went on to parse it would report another problem than the size. The using block closes
        // the stream before Read opens the file.
        using (var stream = System.IO.File.Create(file))
            stream.SetLength(SceneFileReader.MaxFileBytes + 1);
        var problems = new ContentProblems();

        try
        {
            Assert.Null(SceneFileReader.Read(file, problems, SceneTemplates.IsKnown));
        }
        finally
        {
            // Deleting in the finally block removes the large file even when the assertion fails.
            System.IO.File.Delete(file);
        }

        var fault = Assert.Single(problems.Errors);
        Assert.Equal("$", fault.Path);
        // The message gives the cap in whole kilobytes: the integer division drops any remainder
        // below 1024 bytes.
        Assert.StartsWith("larger than " + SceneFileReader.MaxFileBytes / 1024 + " KB", fault.Problem);
    }

    [Fact]
    public void A_fault_is_logged_as_one_error_line_with_file_path_and_problem()
    {
        // The capture starts before the parse, since the line is written while the fault is being
        // reported. The ContentProblems is thrown away below, which shows that logging does not
        // wait for a caller to read the list.
        var log = LogCapture.Start();

        SceneFileReader.Parse(File, Level("[{\"prefab\":\"Teleporter\"}]"), new ContentProblems(), SceneTemplates.IsKnown);

        var line = Assert.Single(log.Lines);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Error, line.Level);
        Assert.StartsWith("Content 'scenes/Test.json' at $.objects[0].prefab: unknown prefab 'Teleporter'", line.Text);
    }

    [Fact]
    public void A_whole_file_reads_into_its_template_prefabs_and_wiring()
    {
        var problems = new ContentProblems();
        // One accepted text that covers both kinds of trigger, event and click, and the activate,
        // send and call steps, with an object that has a name beside one that has none.
        var document = SceneFileReader.Parse(File, """
            {
              "template": "level",
              "camera": { "position": [0, 1, -1], "target": [0, 0, 0], "foV": 40 },
              "objects": [
                { "prefab": "Table", "params": { "size": [1, 1] } },
                { "prefab": "Rotary", "params": { "name": "Knob", "position": [0.1, 0, 0], "value": 0.5 } }
              ],
              "wiring": [
                { "on": { "event": "ON_WIN" }, "do": [ { "activate": "WinScreen" }, { "send": "PING", "from": "Hud" } ] },
                { "on": { "click": "WinScreen/Card/Next" },
                  "do": [ { "call": { "object": "Loader", "component": "LevelLoader", "method": "SkipLevels", "argument": 2 } } ] }
              ]
            }
            """, problems, SceneTemplates.IsKnown);

        Assert.Empty(problems.Errors);
        // Besides the check itself, this tells the compiler that document is not null in the lines
        // below.
        Assert.NotNull(document);
        Assert.Equal("level", document.Template);
        Assert.Equal((new System.Numerics.Vector3(0f, 1f, -1f), 40f), (document.Camera!.Position, document.Camera.FoV));
        Assert.Equal(["Table", "Rotary"], document.Objects.Select(static o => o.Prefab.Name));
        Assert.Equal([WiringActionKind.Activate, WiringActionKind.Send], document.Wiring[0].Do.Select(static a => a.Kind));
        // A send step keeps its "from" object in Target, so {"send":"PING","from":"Hud"} reads
        // back with the target Hud.
        Assert.Equal("Hud", document.Wiring[0].Do[1].Target);
        var call = Assert.Single(document.Wiring[1].Do);
        // The method of a call is found in Name, and its argument stays a JSON value until it is
        // asked for as a type, here with GetInt32.
        Assert.Equal(("LevelLoader", "SkipLevels", 2), (call.Component, call.Name, call.Argument!.Value.GetInt32()));
    }
}
