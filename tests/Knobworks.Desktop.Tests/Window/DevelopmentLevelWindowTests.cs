/*
 * Checks the development level in the real window against positions worked out beforehand in a
 * headless copy of it. WithHeadlessLevel builds that copy in the test process and hands the test a
 * function from world points to window pixels. The tests turn those pixels into a replay script or
 * into places to sample in a screenshot, then start the executable and read its state dump or
 * picture. The positions hold only while the headless screen and the real window share Width and
 * Height. The collider test needs no positions, as it counts coloured pixels over the whole
 * picture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Tests;

// The game's development level in the real window, driven by a replayed finger.
public sealed class DevelopmentLevelWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_replayed_script_presses_the_button_and_drags_the_slider_to_the_far_end()
    {
        var (button, from, to) = WithHeadlessLevel(onScreen =>
        {
            var slider = Objects.Find("Slider")!.Transform;
            // The slider's ends lie half a length each way along its local Z, and TransformPoint
            // carries them into the world. The length comes from default SliderParams, so a level
            // slider built with another length would put the drag in the wrong place.
            var half = new SliderParams().Length * 0.5f;
            return (onScreen(Objects.Find("Button")!.Transform.Position + new Vector3(0f, 0.03f, 0f)),
                onScreen(slider.TransformPoint(new Vector3(0f, 0.02f, -half))), onScreen(slider.TransformPoint(new Vector3(0f, 0.02f, half))));
        });
        var replay = new StringBuilder();
        // The invariant culture keeps a decimal point in the script on machines whose locale
        // writes a comma.
        void Line(double t, string what, Vector2 p) => replay.AppendLine(CultureInfo.InvariantCulture, $"{t:F2} {what} {p.X:F1} {p.Y:F1}");
        Line(0.30, "down", button);
        Line(0.40, "up", button);
        Line(0.60, "down", from);
        // Ten moves 0.05 s apart: i = 5 is halfway at 0.85 s, and i = 10 reaches the end at 1.10
        // s, 0.10 s before the release.
        for (var i = 1; i <= 10; i++) Line(0.60 + i * 0.05, "move", Vector2.Lerp(from, to, i / 10f));
        Line(1.20, "up", to);
        var replayPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(replayPath, replay.ToString());
        var dump = Path.Combine(dir, "state.json");

        var run = GameProcess.Run(["--scene", DevelopmentScenes.Development, "--replay", replayPath, "--exit", "--state-dump", dump,
            "--size", $"{Width}x{Height}", "--data-dir", dir, "--seed", "3"]);

        run.AssertExit(0);
        var state = new StateDumpFile(dump);
        Assert.Equal(1f, Value(state, "Button", "ButtonController"));
        var slider = Value(state, "Slider", "SliderController");
        Assert.True(slider > 0.9f, $"the slider is at {slider} after the drag (it started at 0.05)");
        Assert.Equal(0f, Value(state, "PianoKey", "ButtonController"));   // untouched
    }

    /// <summary>
    /// GetProperty throws when a name is missing, so a wrong component name fails the test and is
    /// not mistaken for a value of 0.
    /// </summary>
    private static float Value(StateDumpFile state, string path, string component) =>
        state.Object(path).GetProperty("values").GetProperty($"{component}.Value").GetSingle();

    [WindowFact]
    public void Renders_the_table_and_the_devices_where_the_engine_camera_projects_them()
    {
        var (button, table) = WithHeadlessLevel(onScreen => (
            onScreen(Objects.Find("Button")!.Transform.Position + new Vector3(0f, 0.03f, 0f)),
            onScreen(new Vector3(-0.2f, 0f, -0.02f))));
        var shot = Path.Combine(dir, "level.png");

        var run = GameProcess.Run(["--scene", DevelopmentScenes.Development, "--frames", "10", "--screenshot", shot,
            "--size", $"{Width}x{Height}", "--data-dir", dir]);

        run.AssertExit(0);
        using var image = new Screenshot(shot);
        Assert.True(image.DistinctColours() > 60, "the frame looks blank");
        // The projected points count Y from the top but the screenshot is sampled from the bottom,
        // so Y is flipped back: 200 from the top is sampled at 520.
        var cap = image.At(button.X, Height - button.Y);
        Assert.True(cap.R > 150 && cap.G < 120 && cap.B < 120, $"expected the red button cap at {button}, got {cap}");
        var wood = image.At(table.X, Height - table.Y);
        // The order red, green, blue from strong to weak marks a brown, which leaves room for
        // lighting to change the exact shade.
        Assert.True(wood.R > wood.G && wood.G > wood.B && wood.R > 120, $"expected the table at {table}, got {wood}");
    }

    [WindowFact]
    public void The_collider_view_shows_the_devices_and_the_table()
    {
        var shot = Path.Combine(dir, "colliders.png");

        var run = GameProcess.Run(["--scene", DevelopmentScenes.Development, "--colliders", "--frames", "5", "--screenshot", shot,
            "--size", $"{Width}x{Height}", "--data-dir", dir]);

        run.AssertExit(0);
        using var image = new Screenshot(shot);
        // The two colour tests cannot count the same pixel: a device needs red above 200, the
        // table red below 140.
        var devices = image.CountPixels(c => c.R > 200 && c.G > 170 && c.B < 120);
        var ground = image.CountPixels(c => c.G > 180 && c.R < 140 && c.B < 160);
        Assert.True(devices > 500, $"only {devices} device-coloured pixels");
        Assert.True(ground > 500, $"only {ground} table-coloured pixels");
    }

    // Runs a question against a headless copy of the level, with the engine's own camera turning
    // world points into window pixels (top-left origin) for a window of the test's size.
    private static T WithHeadlessLevel<T>(Func<Func<Vector3, Vector2>, T> ask)
    {
        // The host is disposed on return, so the question should hand back plain values such as
        // points, not objects of the scene.
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = DevelopmentScenes.BuildList, Populate = DevelopmentScenes.Populate });
        // The size is set before the frame runs and before any point is projected, since the
        // projection depends on it.
        Screen.SetSize(Width, Height);
        host.RunFrames(1);
        var camera = Camera.Main!;
        return ask(world =>
        {
            var p = camera.WorldToScreenPoint(world);
            // The camera measures Y from the bottom and the replay from the top, so 500 becomes
            // 720 - 500 = 220.
            return new Vector2(p.X, Height - p.Y);
        });
    }
}
