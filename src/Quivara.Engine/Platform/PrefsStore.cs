using System.Globalization;
using System.Text.Json;

namespace Quivara.Engine;

/// <summary>
/// The values behind <see cref="PlayerPrefs"/> and their file: a JSON object of three objects, "int", "float" and
/// "string", each from key to value; floats are written as invariant-culture text so that every value, infinities
/// and NaN included, comes back exactly.
/// </summary>
internal sealed class PrefsStore(string path) : IDisposable
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool changed;

    public string Path { get; } = path;

    public object? Get(string key)
    {
        Load();
        return values.GetValueOrDefault(key);
    }

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Load();
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        changed = true;
    }

    public void Delete(string key)
    {
        Load();
        if (values.Remove(key)) changed = true;
    }

    public void DeleteAll()
    {
        Load();
        values.Clear();
        changed = true;
    }

    public void Save()
    {
        Load();
        if (!changed) return;
        try
        {
            AtomicFile.Write(Path, WriteTo);
            changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameHost.TryCurrent?.Log.Error($"cannot save preferences to {Path}: {e.Message}");
        }
    }

    public void Dispose() => Save();

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(Path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var section in root.EnumerateObject())
            {
                foreach (var p in section.Value.EnumerateObject())
                {
                    values[p.Name] = section.Name switch
                    {
                        "int" => p.Value.GetInt32(),
                        "float" => float.Parse(p.Value.GetString() ?? throw new FormatException($"{p.Name} has no value"), NumberStyles.Float, CultureInfo.InvariantCulture),
                        "string" => p.Value.GetString() ?? throw new FormatException($"{p.Name} has no value"),
                        _ => throw new FormatException($"unknown section {section.Name}"),
                    };
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            GameHost.TryCurrent?.Log.Error($"the preferences file {Path} is damaged and was ignored: {e.Message}");
        }
    }

    private void WriteTo(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteStartObject("int");
        foreach (var (k, v) in values) if (v is int i) w.WriteNumber(k, i);
        w.WriteEndObject();
        w.WriteStartObject("float");
        foreach (var (k, v) in values) if (v is float f) w.WriteString(k, f.ToString("R", CultureInfo.InvariantCulture));
        w.WriteEndObject();
        w.WriteStartObject("string");
        foreach (var (k, v) in values) if (v is string s) w.WriteString(k, s);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
