using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// Live reload: a changed scene or config file reloads the level on screen; a bad one is shown on
// screen and the level that was playing plays on, never the menu and never a crash.
public sealed class ContentWatchTests : HeadlessTest
{
    private const string Level = "Household01";
    private readonly TempDirectory dir = new();
    private readonly string root;
    private readonly ContentWatch watch;

    public ContentWatchTests()
    {
        root = dir.CopyIn(GameContent.DefaultDirectory, "content");
        var content = GameContent.Load(root);
        content.Configure();
        watch = ContentWatch.Install(content);
        SceneManager.LoadScene(Level);
        Host.RunSeconds(1f);
    }

    private string SceneFile => Path.Combine(root, "scenes", Level + ".json");

    public override void Dispose()
    {
        base.Dispose();
        dir.Dispose();
    }

    public static TheoryData<string, string> Breakages() => new()
    {
        // what happens to the files, words the banner shows
        { "the scene file is deleted", "Household01.json at $ (" },
        { "the scene file is half written", "not valid JSON" },
        { "the scene file wires a missing object", "Household01.json at $.wiring[0].do[0].activate (" },
        { "a setting file is not JSON", "household.json at $ (" },
        // Not files at all: each is refused at once and never blocks the poll or fills the memory.
        { "the scene file becomes a named pipe", "a named pipe, not a regular file" },
        { "the scene file becomes a link to /dev/zero", "a character device, not a regular file" },
        { "a setting file becomes a link to /dev/urandom", "a character device, not a regular file" },
        { "the scene file becomes a sparse 4 GB file", "larger than 1024 KB" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_bad_file_is_shown_and_the_level_plays_on_until_the_file_is_good_again(string breakage, string shown)
    {
        var original = File.ReadAllText(SceneFile);
        var setting = Path.Combine(root, "config", "household.json");
        var settingText = File.ReadAllText(setting);
        switch (breakage)
        {
            case "the scene file is deleted": File.Delete(SceneFile); break;
            case "the scene file is half written": File.WriteAllText(SceneFile, original[..(original.Length / 2)]); break;
            case "the scene file wires a missing object": File.WriteAllText(SceneFile, original.Replace("\"activate\": \"WinReveal\"", "\"activate\": \"Nowhere\"")); break;
            case "a setting file is not JSON": File.WriteAllText(setting, "{ \"name\": "); break;
            case "the scene file becomes a named pipe": Replace(SceneFile, f => Fifo.Make(f)); break;
            case "the scene file becomes a link to /dev/zero": Replace(SceneFile, f => File.CreateSymbolicLink(f, "/dev/zero")); break;
            case "a setting file becomes a link to /dev/urandom": Replace(setting, f => File.CreateSymbolicLink(f, "/dev/urandom")); break;
            case "the scene file becomes a sparse 4 GB file":
                using (var sparse = File.Create(SceneFile)) sparse.SetLength(4L << 30);
                break;
        }
        Host.RunSeconds(1f);

        Assert.Contains(shown, watch.ShownError);
        Assert.Equal(Level, SceneManager.ActiveScene.Name);
        Assert.True(Objects.Find("Button").IsAlive());
        Assert.NotNull(Objects.FindObjectOfType<LevelController>());

        Replace(SceneFile, f => File.WriteAllText(f, original.Replace("-0.3,", "-0.05,")));
        Replace(setting, f => File.WriteAllText(f, settingText));
        Host.RunSeconds(1f);

        Assert.Null(watch.ShownError);
        Assert.Equal(Level, SceneManager.ActiveScene.Name);
        Assert.Equal(-0.05f, Objects.Find("Button")!.Transform.Position.X, 3);
    }

    // Written into, a pipe would block and a link would write through to its target.
    private static void Replace(string file, Action<string> make)
    {
        File.Delete(file);
        make(file);
    }
}
