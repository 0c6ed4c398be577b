using System.Text.Json.Serialization;

namespace Knobworks.Authoring.Validation;

// A play's result as it crosses from a worker's load context, mapped at build time.
[JsonSerializable(typeof(SeedPlay))]
internal sealed partial class SeedPlayJsonContext : JsonSerializerContext
{
}
