using System.Text.Json;
using System.Text.Json.Serialization;

namespace Knobworks.Game.Loading;

// Every plain number of a parameter record, held to the range content may use.
internal sealed class FloatJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Without a message the serializer words it as a value of the wrong kind, like its own.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value))
            throw new JsonException();
        if (!ContentNumbers.Accepts(value))
            throw new JsonException("expected a number " + ContentNumbers.Range);
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
