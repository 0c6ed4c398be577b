/*
 * Checks how GameConfigReader turns a folder of JSON files and a build list into a GameConfig, and
 * how BuildListFile reads the build list itself. A test first changes files in its own
 * ConfigFolder, then loads, then compares two strings: Shape for what can be played and Errors for
 * what was logged. Both matter, because a content fault must be reported and still leave a
 * playable game. One test reads the shipped content instead, so an edit to that content can fail
 * here too.
 */
using Core.Data.Configs;
using Knobworks.Engine;
using Knobworks.Game.Tests.Core;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

public sealed class GameConfigReaderTests : TwoSceneTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts from a
    /// new ConfigFolder.
    /// </summary>
    private readonly ConfigFolder folder = new();

    /// <summary>
    /// Pictures are registered before any test calls Load, because the expected icons are found by
    /// name, such as 'Household/Icon'.
    /// </summary>
    public GameConfigReaderTests() => SettingPictures.Register();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reads the folder at the moment of the call, so a test has to write or delete its files
    /// first.
    /// </summary>
    private GameConfig Load() => GameConfigReader.Load(folder.Path, ConfigFolder.BuildList);

    /// <summary>
    /// Flattens the menu, the setting order and the scene order into one string, so a single
    /// comparison catches a lost, extra or moved entry.
    /// </summary>
    private static string Shape(GameConfig config) =>
        config.MenuScene + ": " + string.Join(" | ", config.GetSettings().Select(s => s.Name + " " + string.Join(",", s.Scenes)));

    /// <summary>
    /// Takes error lines only, so warnings do not count. With no errors the join gives an empty
    /// string, which is how the tests state that nothing went wrong.
    /// </summary>
    private string Errors => string.Join("\n", Logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

    [Fact]
    public void A_sound_folder_reads_into_the_settings_with_their_pictures_and_logs_no_error()
    {
        var config = Load();

        Assert.Equal("Menu: Kitchen Kitchen01,Kitchen02 | Garage Garage01", Shape(config));
        Assert.Equal("", Errors);
        var kitchen = config.GetSetting(0);
        Assert.Equal("Household/Icon", kitchen.Icon?.Name);
        Assert.NotNull(kitchen.CutoutIcon);
        Assert.NotNull(kitchen.CutoutOutline);
        // Garage has no icon and Errors is empty above, so leaving the icon out is allowed, unlike
        // naming a picture that does not exist.
        Assert.Null(config.GetSetting(1).Icon);
    }

    // Each fault names the file and the JSON path; the faulty part is left out and the rest plays.
    [Theory]
    [InlineData("garage.json", """{ "name": "Garage", "scenez": ["Garage01"] }""",
        "garage.json' at $.scenez: unknown field 'scenez' (line 1)",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("garage.json", """{ "name": "Garage", "scenes": ["Garage01", "Attic01"] }""",
        "garage.json' at $.scenes[1]: scene 'Attic01' is not in the build list; left out",
        "Menu: Kitchen Kitchen01,Kitchen02 | Garage Garage01")]
    [InlineData("garage.json", """{ "name": "Garage", "scenes": [] }""",
        "garage.json' at $.scenes: no playable scene; the setting is left out",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("garage.json", """{ "name": "Garage", "scenes": null }""",
        "garage.json' at $.scenes: no playable scene; the setting is left out",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("garage.json", """{ "scenes": ["Garage01"] }""",
        "garage.json' at $.name: missing; the setting is left out",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("garage.json", """{ "name": "Kitchen", "scenes": ["Garage01"] }""",
        "game.json' at $.settingsOrder[1]: setting 'Kitchen' is already in the order; left out",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("garage.json", """{ "name": "Garage", "icon": "Nowhere/Icon", "scenes": ["Garage01"] }""",
        "garage.json' at $.icon: no picture named 'Nowhere/Icon'",
        "Menu: Kitchen Kitchen01,Kitchen02 | Garage Garage01")]
    [InlineData("garage.json", """{ "name": "Garage", "scenes": ["Garage01"] """,
        "garage.json' at $: ",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("game.json", """{ "menuScene": "Lobby", "settingsOrder": ["kitchen.json", "../garage.json"] }""",
        "game.json' at $.settingsOrder[1]: '../garage.json' is not a file name in the config folder",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("game.json", """{ "menuScene": "Lobby", "settingsOrder": ["kitchen.json"] }""",
        "game.json' at $.menuScene: scene 'Lobby' is not in the build list; using 'Menu'",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    [InlineData("game.json", """{ "menuScene": "Menu", "settingsOrder": ["kitchen.json", "cellar.json"] }""",
        "game.json' at $.settingsOrder[1]: setting file 'cellar.json' is missing",
        "Menu: Kitchen Kitchen01,Kitchen02")]
    public void A_content_fault_is_reported_with_file_and_path_and_the_rest_still_plays(
        string file, string text, string error, string shape)
    {
        // Only one file changes per case, so the expected shape shows what that single fault
        // costs.
        folder.Write(file, text);

        var config = Load();

        // The expected text begins with the bare file name, so folder.File puts the folder path in
        // front and the rest of the message follows unchanged. Contains lets a case give only the
        // start, as the cut-off JSON does with "garage.json' at $: ".
        Assert.Contains("Config '" + folder.File(error), Errors);
        Assert.Equal(shape, Shape(config));
    }

    // Without a readable game.json the build list is the game: menu at 1, every later scene a level.
    [Theory]
    [InlineData(null, "Config '{0}' is missing")]
    [InlineData("{ \"menuScene\": ", "Config '{0}' at $")]
    [InlineData("null", "Config '{0}' at $: no object")]
    [InlineData("""{ "menuScene": "Menu", "settingsOrder": ["cellar.json"] }""", "Config '{0}' gives no playable setting; playing the build list's levels")]
    [InlineData("""{ "menuScene": "Menu", "levels": [] }""", "Config '{0}' at $.levels: unknown field 'levels'")]
    [InlineData("""{ "menuScene": "Menu", "debug": "yes" }""", "Config '{0}' at $.debug: The JSON value could not be converted to System.Boolean. (line 1)")]
    public void An_unreadable_game_file_falls_back_to_the_build_list(string? text, string error)
    {
        // A null text means no file at all, while the text "null" is a file that holds the JSON
        // literal. They expect different errors.
        if (text is null)
            folder.Delete("game.json");
        else
            folder.Write("game.json", text);

        var config = Load();

        Assert.Contains(string.Format(error, folder.File("game.json")), Errors);
        // The fallback puts all level scenes into one setting called Levels, so the split into
        // Kitchen and Garage is lost.
        Assert.Equal("Menu: Levels Kitchen01,Kitchen02,Garage01", Shape(config));
    }

    [Fact]
    public void A_debug_setting_named_in_the_order_is_the_same_setting()
    {
        folder.Write("game.json", """{ "menuScene": "Menu", "settingsOrder": ["kitchen.json", "garage.json"], "debug": true, "debugSetting": "garage.json" }""");

        var config = Load();

        // With debug on, GetSetting(0) gives the debug setting, garage, not kitchen, which is
        // first in the order. Same compares references, so reading garage.json twice into two
        // equal objects would fail.
        Assert.Same(config.GetSettings()[1], config.GetSetting(0));
        Assert.Equal("", Errors);
    }

    [Fact]
    public void The_shipped_content_reads_without_error_into_six_settings()
    {
        var buildList = BuildListFile.Read(ContentPaths.BuildList);

        var config = GameConfigReader.Load(ContentPaths.Config, buildList);

        Assert.Equal("", Errors);
        Assert.Equal(["Start", "Menu"], buildList.Take(2));
        Assert.Equal(config.MenuScene, buildList[1]);
        Assert.Equal(["Household", "Workshop", "Studio", "Lab", "Greenhouse", "Observatory"], config.GetSettings().Select(s => s.Name));
        // The counts add up to 45 scenes, so with Start and Menu the build list must hold 47
        // names.
        Assert.Equal([6, 6, 6, 6, 12, 9], config.GetSettings().Select(s => s.ScenesCount));
        Assert.All(config.GetSettings(), s =>
        {
            Assert.NotNull(s.Icon);
            Assert.NotNull(s.CutoutIcon);
            Assert.NotNull(s.CutoutOutline);
        });
        Assert.Equal("Household01", config.GetSetting(0).GetSceneById(0));
        // Compares names and order across all settings, so adding, removing or moving a scene in
        // the build list or in a setting file alone fails here.
        Assert.Equal(buildList.Skip(2), config.GetSettings().SelectMany(s => s.Scenes));
    }

    [Theory]
    [InlineData(null, "build.json' is missing")]
    [InlineData("""{ "scenes": ["Start", ""] }""", "build.json' at $.scenes[1]: empty scene name")]
    [InlineData("""["Start"]""", "build.json' at $: The JSON value could not be converted")]
    public void A_broken_build_list_is_reported_and_reads_as_empty(string? text, string error)
    {
        // In the null case nothing is written, and the expected error relies on the folder having
        // no build.json of its own.
        if (text is not null)
            folder.Write("build.json", text);

        // One bad entry empties the whole list: "Start" is valid in the second case but is not
        // kept. Read must also come before Errors, which looks at the log as it stands.
        Assert.Empty(BuildListFile.Read(folder.File("build.json")));
        Assert.Contains("Config '" + folder.File(error), Errors);
    }
}
