using System.Text.Json.Serialization;

namespace Core.Data.Configs;

// game.json as written: settings are named by their files in the same folder. Settable, not
// init-only, so the build-time JSON mapping reads it field by field like the other config files.
internal sealed class GameConfigDocument
{
    [JsonPropertyName("menuScene")]
    public string? MenuScene { get; set; }

    [JsonPropertyName("settingsOrder")]
    public string?[]? SettingsOrder { get; set; }

    [JsonPropertyName("debug")]
    public bool Debug { get; set; }

    [JsonPropertyName("debugSetting")]
    public string? DebugSetting { get; set; }
}
