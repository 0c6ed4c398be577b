/*
 * Resolves a setting's file name to a checked SettingConfig, or to null when it yields nothing
 * playable. Get refuses unsuitable names, then answers from the dictionary or, on the first
 * request, reads the file and passes it to Check. Faults in the reference are logged against the
 * main file at the caller's path, faults in the content against the setting file.
 */
namespace Core.Data.Configs;

// The setting files named by one game.json, each read and checked once so that a file named twice
// (in the order and as the debug setting) is one and the same setting.
internal sealed class SettingFiles(string configDirectory, string gameFile, IReadOnlyList<string> buildList)
{
    /// <summary>
    /// Failures are kept as null, so a bad file named twice is read, and its faults logged, once.
    /// </summary>
    private readonly Dictionary<string, SettingConfig?> read = new(StringComparer.Ordinal);

    public SettingConfig? Get(string? fileName, string path)
    {
        // GetFileName strips folders, so "sub/a.json" becomes "a.json", differs from what was
        // written and is refused.
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
        {
            GameConfigReader.Error(gameFile, path, "'" + fileName + "' is not a file name in the config folder");
            return null;
        }
        if (!read.TryGetValue(fileName, out var setting))
        {
            var file = Path.Combine(configDirectory, fileName);
            if (File.Exists(file))
                setting = Check(GameConfigReader.Read(file, ConfigJsonContext.Default.SettingConfig), file);
            else
                GameConfigReader.Error(gameFile, path, "setting file '" + fileName + "' is missing");
            read[fileName] = setting;
        }
        return setting;
    }

    private SettingConfig? Check(SettingConfig? setting, string file)
    {
        if (setting is null)
            return null;
        if (string.IsNullOrEmpty(setting.Name))
        {
            GameConfigReader.Error(file, "$.name", "missing; the setting is left out");
            return null;
        }
        GameConfigReader.CheckPicture(file, "$.icon", setting.IconName);
        GameConfigReader.CheckPicture(file, "$.cutoutIcon", setting.CutoutIconName);
        GameConfigReader.CheckPicture(file, "$.cutoutOutline", setting.CutoutOutlineName);

        var playable = new List<string>(setting.Scenes.Count);
        for (var i = 0; i < setting.Scenes.Count; i++)
        {
            var scene = setting.Scenes[i];
            // The index is the position in the file, not in the playable list, so the logged path
            // points at the faulty entry.
            if (scene is not null && buildList.Contains(scene))
                playable.Add(scene);
            else
                GameConfigReader.Error(file, "$.scenes[" + i + "]", "scene '" + scene + "' is not in the build list; left out");
        }
        // Level numbers are divided by the scene count, so a setting without scenes would throw
        // when a level starts.
        if (playable.Count == 0)
        {
            GameConfigReader.Error(file, "$.scenes", "no playable scene; the setting is left out");
            return null;
        }
        setting.KeepScenes(playable.ToArray());
        return setting;
    }
}
