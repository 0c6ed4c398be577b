/*
 * Reads a JSON number array into a span whose length sets how many numbers are required, and
 * throws a JsonException for anything else.
 */
using System.Text.Json;

namespace Knobworks.Game.Loading;

// Vectors are written as number arrays: [x, y] and [x, y, z].
internal static class VectorJson
{
    /// <summary>
    /// The reader must stand on the opening bracket and is left on the closing one.
    /// </summary>
    public static void ReadComponents(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected an array of " + into.Length + " numbers");
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the write, so an extra number can't run past the span.
            if (reader.TokenType != JsonTokenType.Number || count == into.Length)
                throw new JsonException("expected an array of " + into.Length + " numbers");
            var value = reader.GetSingle();
            if (!ContentNumbers.Accepts(value))
                throw new JsonException("expected an array of " + into.Length + " numbers " + ContentNumbers.Range);
            into[count++] = value;
        }
        // Catches short arrays: [1, 2] for three components ends with count 2.
        if (count != into.Length)
            throw new JsonException("expected an array of " + into.Length + " numbers");
    }
}
