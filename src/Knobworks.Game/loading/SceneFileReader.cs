/*
 * Turns the text of one scene file into a SceneDocument, or into reported problems and null. Read
 * fetches the text for Parse, which parses the JSON and walks it with a new reader instance;
 * Document hands each root field to the method for its shape. Those methods report a fault and
 * mostly carry on, so one pass can collect several, and Failed then decides whether a document
 * comes out. JSON kept for later is cloned, because the JsonDocument is disposed when Parse
 * returns. Prefab parameters are read here only as a check and stay raw JSON, which SceneBuilder
 * reads again while it builds.
 */
using System.Numerics;
using System.Text.Json;
using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// Reads and checks one scene file. Every fault is reported with the file and the JSON path; a
// file with any fault gives no document, so a scene is either whole or not played.
public sealed class SceneFileReader
{
    // Far above any level we ship (a few KB, a few dozen prefabs), far below what would take the
    // machine down: every placed prefab is a tree of objects, colliders and meshes.
    public const int MaxFileBytes = 1 << 20;
    public const int MaxObjects = 500;

    /// <summary>
    /// Stands in for an omitted 'params'. The clone is independent of its JsonDocument, so this one
    /// element can be shared by all readers.
    /// </summary>
    private static readonly JsonElement EmptyParams = JsonDocument.Parse("{}").RootElement.Clone();

    private readonly string file;
    private readonly ContentProblems problems;
    private readonly Func<string, bool> isTemplate;
    /// <summary>
    /// The problem list may already hold entries from other files. With 3 on entry, this file has
    /// failed once the count reaches 4.
    /// </summary>
    private readonly int errorsBefore;

    private SceneFileReader(string file, ContentProblems problems, Func<string, bool> isTemplate)
    {
        this.file = file;
        this.problems = problems;
        this.isTemplate = isTemplate;
        errorsBefore = problems.Count;
    }

    /// <summary>
    /// Gives null when the text can't be read or has any fault; the reason is then in problems.
    /// Only IO and access failures are caught here, other exceptions pass to the caller.
    /// </summary>
    public static SceneDocument? Read(string file, ContentProblems problems, Func<string, bool> isTemplate)
    {
        string text;
        try
        {
            text = RegularFile.ReadText(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both "missing" cases are kinds of IOException, so the filter above lets them in;
            // they get a short word instead of the system's message.
            problems.Add(file, "$", e is FileNotFoundException or DirectoryNotFoundException ? "missing" : e.Message);
            return null;
        }
        return Parse(file, text, problems, isTemplate);
    }

    /// <summary>
    /// Takes the text directly, so a scene can be checked without a file on disk; file is then only
    /// the name used in the reports.
    /// </summary>
    public static SceneDocument? Parse(string file, string text, ContentProblems problems, Func<string, bool> isTemplate)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long n ? " (line " + (n + 1) + ")" : "";
            problems.Add(file, "$", "not valid JSON: " + ParamsJson.Problem(e) + line);
            return null;
        }
        catch (ArgumentException)
        {
            // A text that is not valid UTF-16 (a lone surrogate); a file read from disk never is.
            problems.Add(file, "$", "not valid JSON: not a valid text");
            return null;
        }
        // Document must finish before the using block ends: an uncloned JsonElement can't be read
        // once its JsonDocument is disposed.
        using (json)
            return new SceneFileReader(file, problems, isTemplate).Document(json.RootElement);
    }

    /// <summary>
    /// Looks at the whole file read so far, not at the element in hand.
    /// </summary>
    private bool Failed => problems.Count > errorsBefore;

    /// <summary>
    /// Reads the fields in whatever order they stand, then checks what needs more than one of them.
    /// Null means at least one problem was added.
    /// </summary>
    private SceneDocument? Document(JsonElement root)
    {
        if (!Expect(root, JsonValueKind.Object, "$", "a scene object"))
            return null;
        string? template = null;
        CameraPose? camera = null;
        Color? background = null;
        var objects = new List<PrefabInstance>();
        var wiring = new List<WiringEntry>();
        foreach (var field in root.EnumerateObject())
        {
            var path = "$." + field.Name;
            switch (field.Name)
            {
                case "template":
                    // Text has already reported a value it turns down, so null is not looked up as
                    // a template.
                    template = Text(field.Value, path);
                    if (template is not null && !isTemplate(template))
                        Error(path, "unknown template '" + template + "'");
                    break;
                case "camera":
                    camera = Camera(field.Value, path);
                    break;
                case "background":
                    background = Read<Color>(field.Value, path);
                    break;
                case "objects":
                    // The length is checked before any entry is read, so an oversized array costs
                    // one problem and no parameter reading. 500 entries pass, 501 don't. A value
                    // that is no array goes on to Each, which reports it.
                    if (field.Value.ValueKind == JsonValueKind.Array && field.Value.GetArrayLength() > MaxObjects)
                        Error(path, "more than " + MaxObjects + " objects");
                    else
                        Each(field.Value, path, (e, p) => Instance(e, p, objects));
                    break;
                case "wiring":
                    Each(field.Value, path, (e, p) => Wiring(e, p, wiring));
                    break;
                default:
                    Error(path, "unknown field '" + field.Name + "'");
                    break;
            }
        }
        // Asks whether the field is there, not whether template is null: a faulty value is null
        // too, but has been reported already.
        if (!root.TryGetProperty("template", out _))
            Error("$.template", "missing");
        // These rules wait until the loop is over because 'camera' may stand before 'template'.
        // With either value null there is nothing to compare, and an absent or faulty template has
        // its own problem.
        if (camera is not null && template is not null && template != "level")
            Error("$.camera", "only level scenes have a camera to place");
        if (background is not null && template is not null && template != "level")
            Error("$.background", "only level scenes have a background to colour");
        // The template can't be null here: an absent one and one refused by Text both leave a
        // problem, and that makes Failed true.
        return Failed ? null : new SceneDocument(file, template!, camera, background, objects, wiring);
    }

    /// <summary>
    /// Position and target are required, 'foV' is optional and stays null when left out. Null is
    /// returned only after a problem was reported.
    /// </summary>
    private CameraPose? Camera(JsonElement element, string path)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'position', 'target' and perhaps 'foV'"))
            return null;
        Vector3? position = null, target = null;
        float? fieldOfView = null;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            switch (field.Name)
            {
                case "position": position = Read<Vector3>(field.Value, p); break;
                case "target": target = Read<Vector3>(field.Value, p); break;
                case "foV":
                    // Read gives null for a faulty number, and null matches neither range pattern,
                    // so one bad value isn't reported twice. Both limits themselves are accepted.
                    fieldOfView = Read<float>(field.Value, p);
                    // The camera takes no other.
                    if (fieldOfView is < Knobworks.Engine.Camera.MinFieldOfView or > Knobworks.Engine.Camera.MaxFieldOfView)
                        Error(p, $"expected a field of view from {Knobworks.Engine.Camera.MinFieldOfView} to {Knobworks.Engine.Camera.MaxFieldOfView} degrees");
                    break;
                default: Error(p, "unknown field '" + field.Name + "'"); break;
            }
        }
        if (position is null || target is null)
        {
            // A field that was there but faulty has had its say.
            if (!element.TryGetProperty("position", out _) || !element.TryGetProperty("target", out _))
                Error(path, "needs both 'position' and 'target'");
            return null;
        }
        return new CameraPose(position.Value, target.Value, fieldOfView);
    }

    /// <summary>
    /// Turns the JsonException of a bad value into a problem at its path, so that the caller can go
    /// on with the next field.
    /// </summary>
    private T? Read<T>(JsonElement element, string path) where T : struct
    {
        try
        {
            return ParamsJson.Read<T>(element);
        }
        catch (JsonException e)
        {
            Error(path, ParamsJson.Problem(e));
            return null;
        }
    }

    /// <summary>
    /// Adds one checked prefab entry to the list, or reports why not. The entry's path, such as
    /// "$.objects[3]", goes with it, since building and later reports name the object by it.
    /// </summary>
    private void Instance(JsonElement element, string path, List<PrefabInstance> into)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'prefab' and 'params'"))
            return;
        PrefabEntry? prefab = null;
        JsonElement? parameters = null;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            switch (field.Name)
            {
                case "prefab":
                    // A refused text is null and skips the registry, so only a real but unknown
                    // name brings the list of known ones.
                    if (Text(field.Value, p) is { } name && !PrefabRegistry.TryGet(name, out prefab))
                        Error(p, "unknown prefab '" + name + "' (known: " + string.Join(", ", PrefabRegistry.Names) + ")");
                    break;
                case "params":
                    if (Expect(field.Value, JsonValueKind.Object, p, "an object of the prefab's parameters"))
                        parameters = field.Value.Clone();
                    // Cloned because the PrefabInstance keeps these parameters after the
                    // JsonDocument is disposed.
                    break;
                default:
                    Error(p, "unknown field '" + field.Name + "'");
                    break;
            }
        }
        // Without a prefab there is nothing to check the parameters against. "missing" is reported
        // only for an absent field, as an unknown or faulty name has been reported in the loop.
        if (prefab is null)
        {
            if (!element.TryGetProperty("prefab", out _))
                Error(path + ".prefab", "missing");
            return;
        }
        // An omitted 'params' is read as an empty object, so the prefab's own parameter rules
        // still apply. The raw element is stored rather than the values read below: scene
        // references can only be looked up while the scene is being built.
        var values = parameters ?? EmptyParams;
        // Checked now for unknown fields and values of the wrong kind; built later.
        if (ParamsReader.Read(prefab, values, path + ".params", file, problems) is not null)
            into.Add(new PrefabInstance(path, prefab, values));
    }

    /// <summary>
    /// Both 'on' and 'do' must be there, but an empty 'do' array is accepted and gives an entry
    /// without actions.
    /// </summary>
    private void Wiring(JsonElement element, string path, List<WiringEntry> into)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'on' and 'do'"))
            return;
        WiringTrigger? on = null;
        var actions = new List<WiringAction>();
        var hasDo = false;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            switch (field.Name)
            {
                case "on":
                    on = Trigger(field.Value, p);
                    break;
                case "do":
                    // Set even when the value turns out not to be an array; Each reports that, and
                    // "missing" would be a second, misleading problem.
                    hasDo = true;
                    Each(field.Value, p, (e, ap) => Action(e, ap, actions));
                    break;
                default:
                    Error(p, "unknown field '" + field.Name + "'");
                    break;
            }
        }
        if (!element.TryGetProperty("on", out _))
            Error(path + ".on", "missing");
        if (!hasDo)
            Error(path + ".do", "missing");
        // The entry is added even if some of its steps were refused. That does no harm, as their
        // problems keep the whole document from being returned.
        if (on is not null)
            into.Add(new WiringEntry(on, actions));
    }

    /// <summary>
    /// Exactly one of the three fields must name the trigger; the field's name gives the kind and
    /// its text the value.
    /// </summary>
    private WiringTrigger? Trigger(JsonElement element, string path)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'event', 'click' or 'met'"))
            return null;
        WiringTrigger? trigger = null;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            WiringTriggerKind kind;
            switch (field.Name)
            {
                case "event": kind = WiringTriggerKind.Event; break;
                case "click": kind = WiringTriggerKind.Click; break;
                case "met": kind = WiringTriggerKind.Met; break;
                default:
                    Error(p, "unknown field '" + field.Name + "'");
                    continue;
            }
            // Only a trigger that was read successfully counts as the first one; a refused text
            // leaves the place open for the next field.
            if (trigger is not null)
            {
                Error(p, "one trigger per wiring entry");
                continue;
            }
            if (Text(field.Value, p) is { } value)
                trigger = new WiringTrigger(kind, value, p);
        }
        // Failed covers the whole file, so this is said only while no other problem has been found
        // in it. When one has, the document is refused anyway.
        if (trigger is null && !Failed)
            Error(path, "needs 'event', 'click' or 'met'");
        return trigger;
    }

    /// <summary>
    /// A step holds one action field, and a 'send' may have 'from' beside it. The action's path
    /// ends in the field's name, as in "$.wiring[0].do[1].send", and WiringBuilder relies on that
    /// ending.
    /// </summary>
    private void Action(JsonElement element, string path, List<WiringAction> into)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'activate', 'hide', 'call' or 'send'"))
            return;
        WiringAction? action = null;
        string? from = null;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            WiringAction? made = null;
            switch (field.Name)
            {
                case "activate":
                case "hide":
                    if (Text(field.Value, p) is { } target)
                        made = new WiringAction(field.Name == "activate" ? WiringActionKind.Activate : WiringActionKind.Hide, target, p);
                    break;
                case "send":
                    if (Text(field.Value, p) is { } eventName)
                        made = new WiringAction(WiringActionKind.Send, "", p) { Name = eventName };
                    break;
                case "call":
                    made = Call(field.Value, p);
                    break;
                case "from":
                    // Only remembered here, because 'from' may stand before the 'send' it belongs
                    // to. The continue also keeps it out of the one-action check.
                    from = Text(field.Value, p);
                    continue;
                default:
                    Error(p, "unknown field '" + field.Name + "'");
                    continue;
            }
            // A faulty value leaves made null and has been reported, so it doesn't count as a
            // second action. Of two good ones the first is kept and the second reported.
            if (action is not null && made is not null)
                Error(p, "one action per step");
            else
                action ??= made;
        }
        if (action is null)
        {
            // As for triggers, this is said only when the file has no other problem so far.
            if (!Failed)
                Error(path, "needs 'activate', 'hide', 'call' or 'send'");
            return;
        }
        if (from is not null)
        {
            if (action.Kind != WiringActionKind.Send)
                Error(path + ".from", "only a 'send' step posts from an object");
            // Replaces the empty target a 'send' was made with, which otherwise stands for the
            // scene's own sender.
            action = action with { Target = from };
        }
        into.Add(action);
    }

    /// <summary>
    /// Needs the three names and takes an optional argument, which stays null when left out.
    /// Whether the object, component and method exist is found out by WiringBuilder.
    /// </summary>
    private WiringAction? Call(JsonElement element, string path)
    {
        if (!Expect(element, JsonValueKind.Object, path, "an object with 'object', 'component' and 'method'"))
            return null;
        string? target = null, component = null, method = null;
        JsonElement? argument = null;
        foreach (var field in element.EnumerateObject())
        {
            var p = path + "." + field.Name;
            switch (field.Name)
            {
                case "object": target = Text(field.Value, p); break;
                case "component": component = Text(field.Value, p); break;
                case "method": method = Text(field.Value, p); break;
                case "argument":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. 7 passes as a whole number without the range check; 1.5 and
                    // 3000000000 don't fit an int and must be accepted as a float.
                    if (field.Value.ValueKind == JsonValueKind.Number && !field.Value.TryGetInt32(out _)
                        && !ContentNumbers.Accepts(field.Value.GetSingle()))
                        Error(p, "expected a whole number or a number " + ContentNumbers.Range);
                    else if (field.Value.ValueKind is JsonValueKind.Number or JsonValueKind.String
                        or JsonValueKind.True or JsonValueKind.False)
                        argument = field.Value.Clone();
                    else
                        Error(p, "expected a number, a text or true/false");
                    break;
                default: Error(p, "unknown field '" + field.Name + "'"); break;
            }
        }
        // Reports every absent name in one pass, where a chain of returns would show only the
        // first. A name that was there but faulty is skipped.
        foreach (var (name, value) in new[] { ("object", target), ("component", component), ("method", method) })
        {
            if (value is null && !element.TryGetProperty(name, out _))
                Error(path + "." + name, "missing");
        }
        if (target is null || component is null || method is null)
            return null;
        return new WiringAction(WiringActionKind.Call, target, path) { Component = component, Name = method, Argument = argument };
    }

    /// <summary>
    /// Calls read for each item with its indexed path, counted from zero: the second item of
    /// "$.objects" gets "$.objects[1]".
    /// </summary>
    private void Each(JsonElement element, string path, Action<JsonElement, string> read)
    {
        if (!Expect(element, JsonValueKind.Array, path, "an array"))
            return;
        var i = 0;
        foreach (var item in element.EnumerateArray())
            read(item, path + "[" + i++ + "]");
    }

    /// <summary>
    /// Gives the text, or null after reporting. Blanks are not trimmed, so a text of one space is
    /// accepted.
    /// </summary>
    private string? Text(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.String && element.GetString() is { Length: > 0 } text)
            return text;
        Error(path, "expected a non-empty text");
        return null;
    }

    /// <summary>
    /// Reports a wrong kind itself, so callers only have to stop on false.
    /// </summary>
    private bool Expect(JsonElement element, JsonValueKind kind, string path, string what)
    {
        if (element.ValueKind == kind)
            return true;
        Error(path, "expected " + what);
        return false;
    }

    private void Error(string path, string problem) => problems.Add(file, path, problem);
}
