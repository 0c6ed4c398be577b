/*
 * Checks the first frame of a level entered by a click, from the menu or from the level before. A
 * short run of the starting scene dumps where the button is, and a second run replays a click
 * there and stops once the wanted level is reached. The second run's dump and screenshot are then
 * searched for leftovers of the old scene and for devices whose looks disagree with their state.
 */
namespace Knobworks.Desktop.Tests;

// The first frame shown of a level, reached as a player reaches it (Play in the menu, Skip in a
// level): it is that level, settled, with nothing left of the scene before it.
public sealed class FirstFrameWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowTheory]
    [InlineData("Menu", "Menu/Play", "Household01", "Level 1")]
    [InlineData("Household01", "Hud/Skip", "Household02", "Level 2")]
    public void The_first_frame_of_a_level_shows_its_label_and_its_devices_as_they_are_and_nothing_of_the_scene_before(
        string from, string button, string level, string label)
    {
        var start = Run("start", ["--scene", from, "--frames", "2"]);
        var replay = Path.Combine(dir, "click.txt");
        File.WriteAllText(replay, ReplayText.Click(0.5, start.UiRect(button), Height) + ReplayText.Idle(5));
        var shot = Path.Combine(dir, "first.png");
        // The wait for the level is bounded at 600 frames, about 10 s of game time at this frame
        // time.
        var first = Run("first", ["--scene", from, "--replay", replay, "--until-scene", level, "--frames", "600", "--screenshot", shot]);

        Assert.Equal(level, first.Scene);
        Assert.DoesNotContain(first.Paths(), p => p.StartsWith("Menu/", StringComparison.Ordinal));
        Assert.False(first.Active("Shell/MenuSettings"), "the menu's settings button is still up");
        Assert.Equal(label, first.Text("Hud/LevelNumber"));
        // A settled drum shows exactly one of its ten digits; none or two at once fails.
        foreach (var drum in first.Paths().Where(p => p.EndsWith("/Drum", StringComparison.Ordinal)))
            Assert.Single(Enumerable.Range(0, 10), d => first.Active($"{drum}/Digit{d}"));
        foreach (var lamp in first.Paths().Where(p => p.EndsWith("/Lamp/LampOn", StringComparison.Ordinal)))
        {
            // The device is the first part of the path: "Button/Lamp/LampOn" gives "Button".
            var device = lamp[..lamp.IndexOf('/', StringComparison.Ordinal)];
            Assert.True(first.Active(lamp) == (first.ControllerValue(device) == 1f), $"{device}'s lamp does not show its state");
        }
        using var picture = new Screenshot(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
    }

    private StateDumpFile Run(string name, string[] args)
    {
        var dump = Path.Combine(dir, name + ".json");
        // Both runs share one data directory and seed, while each name gets its own dump file.
        var run = GameProcess.Run([.. args, "--frame-time", "0.0166667", "--state-dump", dump, "--data-dir", Path.Combine(dir, "data"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        Assert.True(run.ExitCode == 0, run.Errors);
        return new StateDumpFile(dump);
    }
}
