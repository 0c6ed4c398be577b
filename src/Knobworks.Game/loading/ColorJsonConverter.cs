/*
 * Maps Color to and from JSON for the serializer. Read lets VectorJson parse the three components
 * and then checks their range, so a wrong shape and a wrong value both end in the same message.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// Colours are written as [r, g, b], each channel from 0 to 1; always opaque.
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    private const string Expected = "expected an array of 3 numbers from 0 to 1";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        try
        {
            VectorJson.ReadComponents(ref reader, c);
        }
        catch (JsonException)
        {
            throw new JsonException(Expected);
        }
        foreach (var channel in c)
        {
            // The negated range also rejects NaN, which fails both comparisons; testing for below
            // 0 or above 1 would let it through.
            if (!(channel is >= 0f and <= 1f))
                throw new JsonException(Expected);
        }
        return new Color(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteEndArray();
    }
}
