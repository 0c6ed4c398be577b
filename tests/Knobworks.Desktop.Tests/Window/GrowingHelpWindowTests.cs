namespace Knobworks.Desktop.Tests;

// The first level left alone in the real window, by a replay that only rests the pointer off the
// table: the help grows from a ring to a way cue, and with the player's help setting off none shows.
public sealed class GrowingHelpWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    // 26 s of game time at 0.1 s a frame: past the ring (12 s) and the way cue (24 s).
    private StateDumpFile Idle(string name, string data)
    {
        var script = Path.Combine(dir, "idle.txt");
        File.WriteAllText(script, "# the player looks on and touches nothing\n0.5 move 640 700\n25.5 move 600 700\n");
        var dump = Path.Combine(dir, name + ".json");
        var run = GameProcess.Run(["--scene", "Household01", "--size", "1280x720", "--data-dir", data, "--seed", "3",
            "--replay", script, "--frames", "260", "--frame-time", "0.1", "--state-dump", dump,
            "--screenshot", Path.Combine(dir, name + ".png")]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }

    private static string[] Shown(StateDumpFile state, string suffix) =>
        [.. new[] { "Button", "Tumbler", "Knob", "Slider" }.Where(d => state.Active("Help/" + d + suffix))];

    [WindowFact]
    public void A_long_idle_shows_a_ring_and_a_way_on_one_device_and_none_with_the_setting_off()
    {
        var on = Idle("on", Path.Combine(dir, "on"));
        var ringed = Assert.Single(Shown(on, "Pulse"));
        Assert.Equal([ringed], Shown(on, "Way"));
        Assert.False(on.TargetMet(ringed), "the help points at a device already on its target");

        // The player turned the help off in an earlier run (a whole number, stored as the game stores one).
        var off = Path.Combine(dir, "off");
        var first = GameProcess.Run(["--scene", "Household01", "--data-dir", off, "--frames", "1"]);
        first.AssertExit(0);
        SqliteCli.Query(Path.Combine(off, "prefs.db"), "INSERT OR REPLACE INTO entries VALUES ('desktop.help', 1, 0);");
        var quiet = Idle("off", off);
        Assert.Empty(Shown(quiet, "Pulse"));
        Assert.Empty(Shown(quiet, "Way"));
        // The same seed draws the same puzzle with the help off.
        foreach (var device in new[] { "Button", "Tumbler", "Knob", "Slider" })
            Assert.Equal(on.TargetMet(device), quiet.TargetMet(device));
    }
}
