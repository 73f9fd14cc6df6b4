using System.Text.Json;

namespace Nightscope.Engine.Storage;

public enum PrefKind
{
    Int,
    Float,
    String,
}

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);

/// The key-value store: int, float and string entries kept in one JSON file, e.g.
/// {"Coins":{"int":500},"MusicVolume":{"float":0.5},"nn":{"string":"Player 12"}}.
/// Changes reach the file at the end of the frame that made them, at every Save and at quit; the
/// file is written only when its content would change.
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly string? _path;
    private readonly Dictionary<string, PrefValue> _entries = new(StringComparer.Ordinal);
    private bool _dirty;

    // The content the file holds as far as this store knows: as read, or as last written.
    private byte[] _written = [];

    public PrefsStore(string? path)
    {
        _path = path;
        Load();
        _written = Serialize();
    }

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Prefs: refusing to store {value} under '{key}'.");
            return;
        }
        Set(key, new PrefValue(PrefKind.Float, 0, value, null));
    }

    public void SetString(string key, string? value) => Set(key, new PrefValue(PrefKind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// Moves an entry, kind and value alike, to a new key. Nothing moves when the old key is absent or the
    /// new one is taken, so no entry is ever overwritten.
    public bool RenameKey(string from, string to)
    {
        if (from == to || _entries.ContainsKey(to) || !_entries.Remove(from, out var value)) return false;
        _entries[to] = value;
        _dirty = true;
        return true;
    }

    private void Set(string key, PrefValue value)
    {
        if (key is null) { Log.Warning("Prefs: an entry needs a key."); return; }
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        _dirty = true;
    }

    internal void FlushIfChanged()
    {
        if (_dirty) Save();
    }

    /// Writes the whole store now when it differs from the file. A failed write is logged and
    /// retried at the next change, Save or quit (not every frame).
    public void Save()
    {
        if (!TrySave(out var error)) Log.Error($"Prefs: writing {_path} failed: {error}");
    }

    /// Save that reports a failure to the caller instead of the log, for writes whose failure the
    /// caller undoes.
    public bool TrySave(out string? error)
    {
        error = null;
        _dirty = false;
        if (_path is null) return true;
        var bytes = Serialize();
        if (bytes.AsSpan().SequenceEqual(_written)) return true;
        try
        {
            AtomicFile.WriteAllBytes(_path, bytes);
            _written = bytes;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int: writer.WriteNumber("int", value.Int); break;
                    case PrefKind.Float: writer.WriteNumber("float", value.Float); break;
                    default: writer.WriteString("string", value.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (_path is null) return;
        var read = StoredFile.Read(_path);
        if (read.Outcome != StoredReadOutcome.Read) return;
        var skipped = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(StoredFile.WithoutBom(read.Bytes).ToArray());
            foreach (var property in document.RootElement.EnumerateObject())
                if (TryReadEntry(property.Value, out var value)) _entries[property.Name] = value;
                else skipped.Add(property.Name);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            _entries.Clear();
            Log.Warning($"Prefs: {_path} could not be read ({ex.Message}); starting from defaults. {Kept(read.Bytes)}");
            return;
        }
        if (skipped.Count > 0)
            Log.Warning($"Prefs: skipping the unreadable {(skipped.Count == 1 ? "entry" : "entries")} {string.Join(", ", skipped.Select(k => $"'{k}'"))}. {Kept(read.Bytes)}");
    }

    /// Keeps the file's bytes aside before the first write replaces them; says where.
    private string Kept(byte[] bytes)
    {
        var copy = StoredFile.KeepCopy(_path!, bytes, out var failure);
        return copy is not null ? $"The file as it was is kept as {copy}."
            : failure is not null ? $"It could not be copied aside ({failure}), so it is not replaced during this run."
            : "";
    }

    private static bool TryReadEntry(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        foreach (var field in element.EnumerateObject())
        {
            switch (field.Name)
            {
                case "int" when field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var i):
                    value = new PrefValue(PrefKind.Int, i, 0, null);
                    return true;
                case "float" when field.Value.ValueKind == JsonValueKind.Number && float.IsFinite(field.Value.GetSingle()):
                    value = new PrefValue(PrefKind.Float, 0, field.Value.GetSingle(), null);
                    return true;
                case "string" when field.Value.ValueKind == JsonValueKind.String:
                    // Valid JSON may still escape half a character pair, which has no text: only this entry is lost.
                    try { value = new PrefValue(PrefKind.String, 0, 0, field.Value.GetString()); }
                    catch (InvalidOperationException) { return false; }
                    return true;
            }
        }
        return false;
    }
}
