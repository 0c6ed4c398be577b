/*
 * Builds the GameConfig from a configuration folder, falling back to the build list when no
 * setting survives. Load drives the rest: Read deserializes game.json, SettingFiles resolves each
 * file named in it, and the settings that remain keep their written order, which decides their
 * ids. Faults reach the log through Error, and a null result tells the caller to leave that part
 * out.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Core.Data.Configs;

// Reads game.json and the setting files it names. Every content fault is logged with the file and the
// JSON path; the faulty part is left out and the rest still plays. With nothing usable left the game
// plays the build list (menu at index 1, every later scene a level).
public static class GameConfigReader
{
    public const string GameFileName = "game.json";
    // The build list and every config file: a few KB each.
    public const int MaxFileBytes = 1 << 20;

    public static GameConfig Load(string configDirectory, IReadOnlyList<string> buildList)
    {
        var gameFile = Path.Combine(configDirectory, GameFileName);
        var document = Read(gameFile, ConfigJsonContext.Default.GameConfigDocument);
        if (document is null)
            return Fallback(gameFile, buildList);

        var settings = new SettingFiles(configDirectory, gameFile, buildList);
        var order = new List<SettingConfig>();
        // Names must be unique because SettingConfig stores its lock under its name, so two
        // settings sharing one would unlock together. The comparison is case-sensitive.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var files = document.SettingsOrder ?? [];
        if (document.SettingsOrder is null)
            Error(gameFile, "$.settingsOrder", "missing");
        for (var i = 0; i < files.Length; i++)
        {
            // The path uses the index in the file, not the id: if entry 1 is dropped, entry 2 gets
            // id 1 but is still reported as [2].
            var path = "$.settingsOrder[" + i + "]";
            var setting = settings.Get(files[i], path);
            if (setting is null)
                continue;
            if (!names.Add(setting.Name))
            {
                Error(gameFile, path, "setting '" + setting.Name + "' is already in the order; left out");
                continue;
            }
            order.Add(setting);
        }
        // Must come before the constructor call below, since GameConfig throws on an empty order.
        if (order.Count == 0)
            return Fallback(gameFile, buildList);

        // Looked up even when debug is off. It skips the duplicate check, so it may also stand in
        // the order; when null, GetSetting uses the order.
        var debugSetting = document.DebugSetting is null ? null : settings.Get(document.DebugSetting, "$.debugSetting");
        return new GameConfig(MenuScene(document.MenuScene, gameFile, buildList), order.ToArray(),
            document.Debug, debugSetting);
    }

    /// <summary>
    /// Returns null, after logging, for a missing, unreadable or malformed file; exceptions of
    /// other kinds reach the caller.
    /// </summary>
    internal static T? Read<T>(string file, JsonTypeInfo<T> shape) where T : class
    {
        if (!File.Exists(file))
        {
            Log.Error("Config '" + file + "' is missing");
            return null;
        }
        try
        {
            // A file holding just the JSON literal null deserializes to null without throwing,
            // hence the check that follows.
            var value = JsonSerializer.Deserialize(RegularFile.ReadText(file, MaxFileBytes), shape);
            if (value is null)
                Error(file, "$", "no object");
            return value;
        }
        catch (JsonException e)
        {
            Error(file, e.Path ?? "$", Problem(e));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(file, "$", e.Message);
            return null;
        }
    }

    internal static void Error(string file, string path, string problem) =>
        Log.Error("Config '" + file + "' at " + path + ": " + problem);

    internal static void CheckPicture(string file, string path, string? name)
    {
        if (name is not null && Resources.Load<Sprite>(name) is null)
            Error(file, path, "no picture named '" + name + "'");
    }

    private static string MenuScene(string? menuScene, string gameFile, IReadOnlyList<string> buildList)
    {
        if (menuScene is not null && buildList.Contains(menuScene))
            return menuScene;
        // Takes the menu from FromBuildList so both fallbacks agree: index 1, index 0 for a single
        // scene, or an empty name for an empty list.
        var fallback = GameConfig.FromBuildList(buildList).MenuScene;
        Error(gameFile, "$.menuScene", (menuScene is null ? "missing" : "scene '" + menuScene + "' is not in the build list")
            + "; using '" + fallback + "'");
        return fallback;
    }

    private static GameConfig Fallback(string gameFile, IReadOnlyList<string> buildList)
    {
        Log.Error("Config '" + gameFile + "' gives no playable setting; playing the build list's levels");
        return GameConfig.FromBuildList(buildList);
    }

    // The serializer's own text repeats the position and names .NET types; say it in content terms.
    private static string Problem(JsonException e)
    {
        var line = e.LineNumber is long n ? " (line " + (n + 1) + ")" : "";
        var path = e.Path ?? "$";
        // The field name is whatever follows the last dot of the path: "$.menuScen" gives
        // "menuScen".
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return "unknown field '" + path[(path.LastIndexOf('.') + 1)..] + "'" + line;
        var message = e.Message;
        // Cuts off the position the serializer appends; a message without that marker is kept
        // whole.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message) + line;
    }
}
