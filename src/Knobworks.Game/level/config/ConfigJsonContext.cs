using System.Text.Json.Serialization;

namespace Core.Data.Configs;

// The config files' shapes, mapped at build time: reading them needs no reflection at start-up.
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BuildListFile))]
[JsonSerializable(typeof(GameConfigDocument))]
[JsonSerializable(typeof(SettingConfig))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext
{
}
