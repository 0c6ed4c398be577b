/*
 * Damages a private copy of the shipped content in one chosen way, starts a whole game session on
 * it and plays on through the menu. Breakages lists the cases, and Break carries out the one whose
 * name it is given, so the two must use the same wording. The damage has to be done before the
 * session is created, because that is when the content directory is handed over. Checks cover both
 * where the player ends up and which fault was recorded.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Tests.EndToEnd;

namespace Knobworks.Game.Tests.Content;

// Broken content never stops the game: each fault is named with its file and the path inside it,
// and the player still gets from the start scene to a playable menu and into a level.
public sealed class BrokenContentTests : IDisposable
{
    private readonly TempDirectory root = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so each one damages a fresh copy. Saved data and
    /// content get separate folders under the same root, and Dispose removes both.
    /// </summary>
    public BrokenContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "data"));
        root.CopyIn(GameContent.DefaultDirectory, "content");
    }

    private string ContentDirectory => Path.Combine(root, "content");

    public void Dispose() => root.Dispose();

    /// <summary>
    /// A level that cannot be read is passed over, so play begins at Household02. The level wired
    /// to a missing object is not passed over: starting it leads back to the menu. A faulty menu
    /// field is reported, but Household01 still starts. List positions in the paths count from
    /// zero, so $.scenes[2] is the third entry.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages() => new()
    {
        // what is broken, the file and the path the error names, where the menu's start button then leads
        // (without a build list the menu is all there is)
        { "no build list", "build.json", "$.scenes", "Menu" },
        { "a listed scene without its file", "build.json", "$.scenes[2]", "Household02" },
        { "a level that is not JSON", "scenes/Household01.json", "$", "Household02" },
        { "a level with an unknown prefab", "scenes/Household01.json", "$.objects[1].prefab", "Household02" },
        { "a menu with an unknown field", "scenes/Menu.json", "$.buttons", "Household01" },
        { "a level wired to a missing object", "scenes/Household01.json", "$.wiring[0].do[0].activate", "Menu" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_fault_is_named_and_the_game_still_plays(string breakage, string file, string path, string played)
    {
        Break(breakage);

        using var game = new GameSession(Path.Combine(root, "data"), ContentDirectory);
        game.LogIn();
        Assert.Equal("Menu", game.Scene);
        game.Tap("Menu/Play");
        game.Host.RunFrames(30);

        Assert.Equal(played, game.Scene);
        // File and path must match on the same error; two errors that each match one half do not
        // pass.
        Assert.Contains(game.Content.Problems.Errors, e => e.File == Path.Combine(ContentDirectory, file) && e.Path == path);
    }

    [Fact]
    public void A_menu_that_cannot_be_built_falls_back_to_the_start_scene_once_and_stops()
    {
        // The JSON is valid, but its wiring activates an object that does not exist, so the menu
        // fails when it is built and not when it is parsed.
        File.WriteAllText(Path.Combine(ContentDirectory, "scenes", "Menu.json"),
            "{ \"template\": \"level\", \"wiring\": [ { \"on\": { \"event\": \"ON_WIN\" }, \"do\": [ { \"activate\": \"Nowhere\" } ] } ] }");
        using var game = new GameSession(Path.Combine(root, "data"), ContentDirectory);
        var loads = new List<string>();
        // Subscribed once the session exists, so the list holds only loads that finish from here
        // on.
        SceneManager.SceneLoaded += scene => loads.Add(scene.Name);

        // Long enough for a loop between the two scenes to show up as extra entries in the list.
        game.Host.RunFrames(600);

        Assert.Equal(["Menu", "Start"], loads);
        Assert.Equal("Start", game.Scene);
    }

    /// <summary>
    /// A name without a case changes nothing, and the test then fails because the expected error is
    /// missing.
    /// </summary>
    private void Break(string breakage)
    {
        var scenes = Path.Combine(ContentDirectory, "scenes");
        switch (breakage)
        {
            case "no build list":
                File.Delete(Path.Combine(ContentDirectory, "build.json"));
                break;
            case "a listed scene without its file":
                File.Delete(Path.Combine(scenes, "Household01.json"));
                break;
            case "a level that is not JSON":
                // Cut off after the comma, so the parser fails on the document as a whole and the
                // error's path is the root, $.
                File.WriteAllText(Path.Combine(scenes, "Household01.json"), "{ \"template\": \"level\", ");
                break;
            case "a level with an unknown prefab":
                Replace(Path.Combine(scenes, "Household01.json"), "\"prefab\": \"Button\"", "\"prefab\": \"Lever\"");
                break;
            case "a menu with an unknown field":
                File.WriteAllText(Path.Combine(scenes, "Menu.json"), "{ \"template\": \"menu\", \"buttons\": [] }");
                break;
            case "a level wired to a missing object":
                Replace(Path.Combine(scenes, "Household01.json"), "\"activate\": \"WinReveal\"", "\"activate\": \"Nowhere\"");
                break;
        }
    }

    /// <summary>
    /// Asserts that the text is there before replacing it; otherwise a change in the shipped
    /// content would leave the file intact without a word. All occurrences are replaced.
    /// </summary>
    private static void Replace(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
    }
}
