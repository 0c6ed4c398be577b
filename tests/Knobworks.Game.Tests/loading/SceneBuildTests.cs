/*
 * Turns small pieces of JSON into a running level and checks what the builder makes of them. Build
 * wraps the pieces into a file, parses it, registers a callback that builds the scene and starts
 * the loop; On and Call write the wiring pieces. A test then reads the returned problems and Whole
 * flag, or posts events and looks at the objects. Objects, Camera.Main and the event subscriptions
 * are reached through static members, so a test disposes its Built before it makes another.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Content;

// Building a checked file into a scene: references resolved once, only the scene's own public
// component methods callable, and wired steps that run as written.
public sealed class SceneBuildTests
{
    /// <summary>
    /// Inside this class the name File means this path, not System.IO.File.
    /// </summary>
    private const string File = "scenes/Test.json";
    private const string Scene = "Test";

    /// <summary>
    /// Whole is what SceneBuilder.Build returned. The record owns the host, so a test has to
    /// dispose it.
    /// </summary>
    private sealed record Built(HeadlessHost Host, ContentProblems Problems, bool Whole) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The objects and wiring arguments are complete JSON arrays. The fields argument is pasted in
    /// front of them and must end with its own comma, as the background test's does.
    /// </summary>
    private static Built Build(string objects, string wiring, string fields = "")
    {
        var host = new HeadlessHost();
        var problems = new ContentProblems();
        // A file that does not parse throws here with its first error, so a test that gets a Built
        // back knows its faults came from building the scene, not from reading it.
        var document = SceneFileReader.Parse(File, "{\"template\":\"level\"," + fields + "\"objects\":" + objects + ",\"wiring\":" + wiring + "}",
            problems, SceneTemplates.IsKnown) ?? throw new InvalidOperationException("the file did not read: " + problems.Errors[0]);
        var config = global::Core.Data.Configs.GameConfig.FromBuildList([Scene]);
        // Set by the callback below, which runs only once the loop has started. It stays false if
        // the scene is never built.
        var whole = false;
        SceneManager.Configure([Scene], scene =>
            whole = SceneBuilder.Build(document, SceneTemplates.Level, new SceneSetup(scene, config, document.Camera, document.Background), problems));
        host.Loop.Start();
        return new Built(host, problems, whole);
    }

    /// <summary>
    /// The step text goes inside the brackets as it is, so several steps can be passed with commas
    /// between them, as the PING test does.
    /// </summary>
    private static string On(string eventName, string step) =>
        "[{\"on\":{\"event\":\"" + eventName + "\"},\"do\":[" + step + "]}]";

    /// <summary>
    /// Calls go to the object named Loader. The argument text brings its own leading comma and key,
    /// for example ,"argument":0, and left empty it makes a call that passes nothing.
    /// </summary>
    private static string Call(string component, string method, string argument = "") =>
        "{\"call\":{\"object\":\"Loader\",\"component\":\"" + component + "\",\"method\":\"" + method + "\"" + argument + "}}";

    /// <summary>
    /// Each row holds the objects, the wiring, the path the error must carry and a part of its
    /// text. Rows with an empty objects array still refer to Hud and Loader, which come with the
    /// level template.
    /// </summary>
    public static TheoryData<string, string, string, string> ReferenceFaults() => new()
    {
        { "[]", On("ON_WIN", "{\"activate\":\"Nowhere\"}"), "$.wiring[0].do[0].activate", "no object 'Nowhere' in the scene" },
        { "[]", On("ON_WIN", "{\"send\":\"PING\",\"from\":\"Hud\"}"), "$.wiring[0].do[0].from", "object 'Hud' has no EventSender" },
        { "[]", "[{\"on\":{\"click\":\"Hud\"},\"do\":[]}]", "$.wiring[0].on.click", "object 'Hud' has no button" },
        { "[]", On("ON_WIN", Call("LevelLoader", "Teleport")), "$.wiring[0].do[0].call", "no public method 'Teleport' taking nothing" },
        // Not a type of the file's choosing: only components already on the object are looked at.
        { "[]", On("ON_WIN", Call("File", "Delete", ",\"argument\":\"/tmp/x\"")), "$.wiring[0].do[0].call", "has no component 'File'" },
        // The engine's own methods on a component are out of reach, and so are property setters and
        // methods with results.
        { "[]", On("ON_WIN", Call("LevelLoader", "StopAllCoroutines")), "$.wiring[0].do[0].call", "no public method 'StopAllCoroutines'" },
        { "[]", On("ON_WIN", Call("LevelLoader", "set_GameConfig")), "$.wiring[0].do[0].call", "no public method 'set_GameConfig'" },
        { "[]", On("ON_WIN", Call("LevelLoader", "RepairStoredProgress")), "$.wiring[0].do[0].call", "no public method 'RepairStoredProgress'" },
        { "[]", On("ON_WIN", Call("LevelLoader", "SkipLevels", ",\"argument\":\"two\"")), "$.wiring[0].do[0].call", "taking one text" },
        { "[{\"prefab\":\"Plug\",\"params\":{\"connectedTo\":\"Ghost\"}}]", "[]", "$.objects[0].params.connectedTo", "no object 'Ghost' in the scene" },
        { "[{\"prefab\":\"Table\"},{\"prefab\":\"Plug\",\"params\":{\"connectedTo\":\"Table\"}}]", "[]", "$.objects[1].params.connectedTo",
            "object 'Table' has no ConnectorFemale" },
        { "[]", "[{\"on\":{\"met\":\"Nowhere\"},\"do\":[]}]", "$.wiring[0].on.met", "no object 'Nowhere' in the scene" },
        { "[{\"prefab\":\"CameraPath\",\"params\":{\"duration\":-1}}]", "[]", "$.objects[0]", "duration must be a number of seconds" },
        { "[{\"prefab\":\"Shaker\",\"params\":{\"delay\":-2}}]", "[]", "$.objects[0]", "delay and duration must be numbers of seconds" },
        { "[{\"prefab\":\"Rotator\"}]", "[]", "$.objects[0]", "target must be the path of an object placed earlier" },
        { "[{\"prefab\":\"Table\"},{\"prefab\":\"Rotator\",\"params\":{\"target\":\"Table\",\"axis\":[0,0,0]}}]", "[]", "$.objects[1]", "axis must not be zero" },
        { "[{\"prefab\":\"DisableOnStart\",\"params\":{\"objects\":[\"Ghost\"]}}]", "[]", "$.objects[0].params.objects[0]", "no object 'Ghost' in the scene" },
        { "[{\"prefab\":\"Table\"}]", "[{\"on\":{\"met\":\"Table\"},\"do\":[]}]", "$.wiring[0].on.met", "object 'Table' has no device" },
        { "[{\"prefab\":\"Table\"},{\"prefab\":\"Hint\",\"params\":{\"device\":\"Table\"}}]", "[]", "$.objects[1].params.device",
            "object 'Table' has no BaseInteractableObject" },
    };

    [Theory]
    [MemberData(nameof(ReferenceFaults))]
    public void A_reference_that_does_not_resolve_is_named_with_its_path(string objects, string wiring, string path, string problem)
    {
        using var built = Build(objects, wiring);

        Assert.False(built.Whole);
        // Exactly one error: a bad reference must not set off further errors about the same step
        // or object.
        var fault = Assert.Single(built.Problems.Errors);
        Assert.Equal((File, path), (fault.File, fault.Path));
        Assert.Contains(problem, fault.Problem);
    }

    [Fact]
    public void A_file_spins_a_prop_hides_objects_after_the_first_frame_and_wires_slow_motion()
    {
        // The props are given no name and are found by their kind, Plant and Mug. The rotator
        // comes after the plant because its target must already be placed.
        using var built = Build("""
            [{"prefab":"Prop","params":{"kind":"Plant"}},{"prefab":"Rotator","params":{"target":"Plant","speed":90}},
             {"prefab":"Prop","params":{"kind":"Mug"}},{"prefab":"DisableOnStart","params":{"objects":["Mug"]}},
             {"prefab":"SlowmoToggler","params":{"name":"Slowmo"}}]
            """, """
            [{"on":{"event":"TEST_SLOW"},"do":[{"call":{"object":"Slowmo","component":"SlowmoToggler","method":"Slowmo","argument":true}}]}]
            """);
        Assert.True(built.Whole);
        var plant = Objects.Find("Plant")!.Transform;
        var mug = Objects.Find("Mug")!;
        // Read before the first frame has run, to show that the mug is built active and only
        // hidden later.
        Assert.True(mug.ActiveSelf);

        // At speed 90, one second should turn the plant by 90 degrees. The tolerance of 3 degrees
        // below allows a thirtieth of a second of turning either way.
        built.Host.RunSeconds(1f);

        Assert.False(mug.ActiveSelf);
        // A quarter turn a second about the plant's own upright axis.
        Near(90f, plant.LocalEulerAngles.Y, 3f);
        // Handlers run inside this call, so the time scale can be read straight after it without a
        // frame between.
        EventManagerGameObjectExtension.OnEvent(plant, "TEST_SLOW", null);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void Wired_steps_run_in_order_when_their_event_is_posted()
    {
        using var built = Build("[{\"prefab\":\"Socket\",\"params\":{\"name\":\"Socket\",\"id\":4}},{\"prefab\":\"Plug\",\"params\":{\"name\":\"Plug\",\"connectedTo\":\"Socket\"}}]",
            "[{\"on\":{\"event\":\"TEST_GO\"},\"do\":[{\"hide\":\"Hud\"},{\"activate\":\"WinScreen\"},{\"send\":\"TEST_DONE\"}," + Call("LevelLoader", "SkipLevels", ",\"argument\":0") + "]}]");
        Assert.True(built.Whole);
        // Records the order of the steps. The TEST_DONE handler writes "shown" only if the Hud is
        // already hidden and the win screen already active, which proves that the first two steps
        // came before the send. "complete" after it shows that the SkipLevels call ran last.
        var seen = new List<string>();
        EventManagerGameObjectExtension.Subscribe(new GameObject("Ear"), "TEST_DONE", (_, _) =>
            seen.Add(Objects.Find(LevelShell.HudName) is null && Objects.Find(WinScreen.Name) is not null ? "shown" : "not yet"));
        EventManagerGameObjectExtension.Subscribe(new GameObject("Ear2"), EventNames.OnLevelComplete, (_, _) => seen.Add("complete"));
        // Same, not Equal: the file's name for the socket must have become the very component in
        // the scene.
        Assert.Same(Objects.Find("Socket")!.GetComponent<ConnectorFemale>(), Objects.Find("Plug")!.GetComponent<ConnectorController>()!.connectedTo);

        EventManagerGameObjectExtension.OnEvent(Objects.Find("Ear")!.Transform, "TEST_GO", null);

        Assert.Equal(["shown", "complete"], seen);
    }

    [Fact]
    public void Wiring_that_posts_its_own_event_again_is_stopped_at_a_fixed_depth_with_one_error()
    {
        // Twice per run, so an unchecked loop would also grow as a tree, not only as a stack.
        using var built = Build("[]", On("PING", "{\"send\":\"PING\"},{\"send\":\"PING\"}"));
        Assert.True(built.Whole);
        var heard = 0;
        EventManagerGameObjectExtension.Subscribe(new GameObject("Ear"), "PING", (_, _) => heard++);
        // Started after the build, so only what is logged by the post and the frame after it is
        // looked at.
        var log = LogCapture.Start();

        EventManagerGameObjectExtension.OnEvent(Objects.Find("Ear")!.Transform, "PING", null);
        built.Host.RunFrames(1);

        // The level has no devices, so the camera framing warns once as well.
        var line = Assert.Single(log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error);
        // The depth limit is hit on many branches, since each handler posts twice, yet only one
        // error line may appear.
        Assert.StartsWith("Event 'PING' was posted again inside its own handlers " + global::EventManager.MaxNestedPosts + " deep", line.Text);
        // The posts double at each depth. With a limit of 3 they would be 1 + 2 + 4 = 7, which is
        // (1 << 3) - 1.
        Assert.Equal((1 << global::EventManager.MaxNestedPosts) - 1, heard);
    }

    [Fact]
    public void A_met_wiring_runs_its_steps_the_first_time_the_device_meets_its_target_and_never_again()
    {
        using var built = Build("[{\"prefab\":\"Button\",\"params\":{\"name\":\"Gate\",\"position\":[0,0,-0.1]}}]",
            "[{\"on\":{\"met\":\"Gate\"},\"do\":[{\"send\":\"TEST_OPEN\"}]}]");
        Assert.True(built.Whole);
        var opened = 0;
        EventManagerGameObjectExtension.Subscribe(new GameObject("Ear"), "TEST_OPEN", (_, _) => opened++);
        built.Host.RunFrames(2);
        var gate = Objects.Find("Gate")!;
        var finger = new Finger(built.Host);

        // The taps go on after the target is first met, since a single tap could not show that the
        // steps stay quiet later.
        for (var tap = 0; tap < 3; tap++)
            finger.TapAt(Finger.TopOf(gate));

        // The button must end up enabled, so a count of one cannot come from taps that missed it.
        Assert.True(gate.GetComponent<ButtonController>()!.IsEnabled);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Reads the colour from the child named Top. If the table or that child is missing, this
    /// throws instead of returning null.
    /// </summary>
    private static Material TableTop() => Objects.Find("Table")!.Transform.Find("Top")!.GameObject.GetComponent<MeshRenderer>()!.Material;

    [Fact]
    public void A_level_gets_the_files_table_and_background_colours_and_keeps_todays_look_without_them()
    {
        // The block disposes the themed level before the plain one is built, so that Camera.Main
        // and Objects.Find below can only reach the plain scene.
        using (var themed = Build("[{\"prefab\":\"Table\",\"params\":{\"color\":[0.2,0.3,0.4]}}]", "[]", "\"background\":[0.9,0.8,0.7],"))
        {
            Assert.True(themed.Whole);
            Assert.Equal(new Color(0.9f, 0.8f, 0.7f), Camera.Main!.BackgroundColor);
            Assert.Equal(new Color(0.2f, 0.3f, 0.4f), TableTop().Color);
        }

        // Neither a background nor a table colour is given, so both must fall back to the defaults
        // in code.
        using var plain = Build("[{\"prefab\":\"Table\",\"params\":{}}]", "[]");
        Assert.Equal(LevelTemplate.DefaultBackground, Camera.Main!.BackgroundColor);
        Assert.Equal(DevicePalette.Wood, TableTop().Color);
    }
}
