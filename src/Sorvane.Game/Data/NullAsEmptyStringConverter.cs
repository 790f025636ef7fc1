/*
 * Keeps null out of strings in both JSON directions: reading and writing each turn it into "",
 * while a number, object or other non-text token fails the parse.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sorvane.Game.Data;

/// <summary>Reads a JSON null text as "", so no screen meets a null name or colour.</summary>
internal sealed class NullAsEmptyStringConverter : JsonConverter<string>
{
    /// <summary>
    /// Without this the serializer assigns null itself, without calling Read.
    /// </summary>
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.Null => "",
        JsonTokenType.String => reader.GetString()!,
        _ => throw new JsonException($"expected a text, found {reader.TokenType}"),
    };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(value ?? "");
    }
}
