namespace Knobworks.Desktop.Tests;

// The real executable when files it reads are not files: a named pipe, a device, a huge sparse
// file. Each is refused with one line naming it, nothing blocks or fills the memory, and the game
// plays on to the menu with what is left.
public sealed class NotAFileWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Scene_config_and_user_id_files_that_are_not_files_are_refused_and_the_game_reaches_the_menu()
    {
        var content = dir.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"), "content");
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        var scene = Replace(Path.Combine(content, "scenes", "Household01.json"), f => File.CreateSymbolicLink(f, "/dev/zero"));
        var setting = Replace(Path.Combine(content, "config", "household.json"), f =>
        {
            using var sparse = File.Create(f);
            sparse.SetLength(4L << 30);
        });
        var userId = Path.Combine(data, "publisher-user-id.txt");
        Fifo.Make(userId);

        var (run, dump, log) = Run(content, data);

        run.AssertExit(0);
        Assert.Equal("Menu", dump.Scene);
        Assert.Single(log, l => l.Contains($"'{scene}' at $: a character device, not a regular file; not read"));
        Assert.Single(log, l => l.Contains($"'{setting}' at $: larger than 1024 KB; not read"));
        Assert.Single(log, l => l.Contains($"'{userId}': a named pipe, not a regular file; not read"));
        // The pipe was replaced by a new id, not written into.
        Assert.Matches("^[0-9a-f]{32}$", File.ReadAllText(userId));
    }

    [WindowFact]
    public void A_build_list_that_is_a_named_pipe_is_refused_and_the_game_plays_its_start_and_menu()
    {
        var content = dir.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"), "content");
        var build = Replace(Path.Combine(content, "build.json"), Fifo.Make);

        var (run, dump, log) = Run(content, Directory.CreateDirectory(dir.File("data")).FullName);

        run.AssertExit(0);
        Assert.Equal("Menu", dump.Scene);
        Assert.Single(log, l => l.Contains($"'{build}' at $: a named pipe, not a regular file; not read"));
    }

    // Long enough for the login (half a second of game time) to bring the menu up.
    private (GameRun Run, StateDumpFile Dump, string[] Log) Run(string content, string data)
    {
        var dump = dir.File("state.json");
        var run = GameProcess.Run(["--content", content, "--data-dir", data, "--frames", "90", "--frame-time", "0.0166667",
            "--state-dump", dump]);
        var log = File.Exists(Path.Combine(data, "logs", "knobworks.log")) ? File.ReadAllLines(Path.Combine(data, "logs", "knobworks.log")) : [];
        return (run, new StateDumpFile(dump), log);
    }

    private static string Replace(string file, Action<string> make)
    {
        File.Delete(file);
        make(file);
        return file;
    }
}
