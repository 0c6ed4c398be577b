using System.Text.Json.Serialization;

namespace Core.Data.Configs;

// game.json as written: settings are named by their files in the same folder.
internal sealed class GameConfigDocument
{
    [JsonPropertyName("menuScene")]
    public string? MenuScene { get; init; }

    [JsonPropertyName("settingsOrder")]
    public string?[]? SettingsOrder { get; init; }

    [JsonPropertyName("debug")]
    public bool Debug { get; init; }

    [JsonPropertyName("debugSetting")]
    public string? DebugSetting { get; init; }
}
