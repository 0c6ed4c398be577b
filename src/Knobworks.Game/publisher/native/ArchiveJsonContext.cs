using System.Text.Json.Serialization;

namespace Knobworks.Game.Publisher.Native;

// The archive file's shape, mapped at build time like the other files the game reads.
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ArchiveJsonContext : JsonSerializerContext
{
}
