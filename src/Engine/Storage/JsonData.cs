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

    /// The same over a file's bytes: a UTF-8 byte-order mark is skipped, and bytes that are not
    /// UTF-8 are invalid (never decoded into replacement characters).
    public static bool TryParseUtf8<T>(byte[] utf8, out T? value)
    {
        value = default;
        var json = Storage.StoredFile.WithoutBom(utf8);
        if (json.IsEmpty) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            return value is not null;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
