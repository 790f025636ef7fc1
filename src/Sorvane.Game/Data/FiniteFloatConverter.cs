/*
 * Lets the JSON serializer accept a float only from a number token that stays finite, and writes
 * floats back as plain JSON numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sorvane.Game.Data;

/// <summary>Reads floats of sheet lines, refusing numbers beyond float's range, which would read as infinity.</summary>
internal sealed class FiniteFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number, found {reader.TokenType}");
        var value = reader.GetSingle();
        // GetSingle turns an input such as 1e39 into infinity instead of throwing, as float ends
        // near 3.4e38, so overflow must be caught here.
        if (!float.IsFinite(value)) throw new JsonException("a number beyond the range of a float");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumberValue(value);
    }
}
