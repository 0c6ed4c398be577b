/*
 * Writes three sound config files into a temporary directory when created, lets a test overwrite
 * or delete them by name before it loads, and removes the directory on Dispose.
 */
namespace Knobworks.Game.Tests.Level;

// A scratch config folder holding a playable game.json and two setting files, for tests to break.
public sealed class ConfigFolder : IDisposable
{
    /// <summary>
    /// The scene names in the files below come from this list, so the untouched folder loads
    /// without an error.
    /// </summary>
    public static readonly string[] BuildList = ["Start", "Menu", "Kitchen01", "Kitchen02", "Garage01"];

    private readonly TempDirectory folder = new();

    public ConfigFolder()
    {
        Write("game.json", """{ "menuScene": "Menu", "settingsOrder": ["kitchen.json", "garage.json"], "debug": false, "debugSetting": null }""");
        Write("kitchen.json", """{ "name": "Kitchen", "icon": "Household/Icon", "cutoutIcon": "Household/CutoutIcon", "cutoutOutline": "Household/CutoutOutline", "scenes": ["Kitchen01", "Kitchen02"] }""");
        Write("garage.json", """{ "name": "Garage", "scenes": ["Garage01"] }""");
    }

    public string Path => folder.Path;

    /// <summary>
    /// Builds the path even when no such file was written.
    /// </summary>
    public string File(string name) => folder.File(name);

    public void Write(string name, string text) => System.IO.File.WriteAllText(File(name), text);

    public void Delete(string name) => System.IO.File.Delete(File(name));

    public void Dispose() => folder.Dispose();
}
