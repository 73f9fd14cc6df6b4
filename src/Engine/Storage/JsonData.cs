using System.Text.Json;

namespace Nightscope.Engine;

/// JSON of plain records: public fields and properties in declaration order, names as declared,
/// compact, unknown keys ignored. A parse failure is reported as invalid, never thrown.
public static class JsonData
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static bool TryParse<T>(string? json, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            return value is not null;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }
}
