using System.Text.Json.Serialization;

namespace Core.Data.Configs;

// content/build.json: the build's scenes in order (0 the start scene, 1 the menu, then the levels).
public sealed class BuildListFile
{
    // Settable so the build-time JSON mapping reads it field by field, not through a constructor.
    [JsonPropertyName("scenes")]
    public string[] Scenes { get; set; } = [];

    // A missing or broken file is logged with its path and gives an empty list.
    public static IReadOnlyList<string> Read(string file)
    {
        var scenes = GameConfigReader.Read(file, ConfigJsonContext.Default.BuildListFile)?.Scenes ?? [];
        for (var i = 0; i < scenes.Length; i++)
        {
            if (string.IsNullOrEmpty(scenes[i]))
            {
                GameConfigReader.Error(file, "$.scenes[" + i + "]", "empty scene name");
                return [];
            }
        }
        return scenes;
    }
}
