using System.Text.Json;

namespace Sorvane.Game.Data;

/// <summary>How sheet lines and the save record map to records: by field name, unknown keys ignored.</summary>
internal static class SheetJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new FiniteFloatConverter(), new NullAsEmptyStringConverter() },
    };

    /// <summary>Parses one JSON object; anything else (null, a number, an array, broken text) throws JsonException.</summary>
    public static T Parse<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, options)
            ?? throw new JsonException("the line is null, not a JSON object");
    }

    public static string TrimCommas(string line) => line.Trim(',');
}
