using System.Text;
using System.Text.Json;

namespace Tesk.Platform.Storage;

/// <summary>
/// A key-value store of strings and integers kept in one JSON file (prefs.json in the data folder).
/// Every change is written at once with an atomic replace, so a crash never loses an acknowledged value
/// and never leaves a half-written file. A damaged file is reported once in the log, moved aside (so the
/// next save does not destroy it) and treated as empty. Reading a key as the other type gives the default.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    static Preferences? current;

    readonly object gate = new();
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public Preferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store in the data folder, opened on first use.</summary>
    public static Preferences Current
    {
        get => current ??= new Preferences(Path.Combine(DataFiles.Root, FileName));
        set => current = value;
    }

    internal static void ResetForTests() => current = null;

    public string FilePath { get; }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate)
            return values.ContainsKey(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Change(key, value);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(key, value);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
                Save();
        }
    }

    /// <summary>Writes the file now. Changes already save themselves; this retries after a failed write.</summary>
    public bool Save()
    {
        string json;
        lock (gate)
            json = Serialize();
        try
        {
            AtomicFile.WriteAllText(FilePath, json);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Error($"Saving preferences to '{FilePath}' failed: {ex.Message}");
            return false;
        }
    }

    void Change(string key, object value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value))
                return;
            values[key] = value;
            Save();
        }
    }

    string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is int i)
                    writer.WriteNumber(key, i);
                else
                    writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
                return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Reading preferences from '{FilePath}' failed: {ex.Message}");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                    values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i))
                    values[p.Name] = i;
                // Entries of other kinds were not written by us; they are dropped.
            }
        }
        catch (JsonException ex)
        {
            values.Clear();
            PlatformLog.Error($"The preferences file '{FilePath}' is damaged ({ex.Message}); starting with empty preferences.");
            KeepDamagedCopy();
        }
    }

    void KeepDamagedCopy()
    {
        try
        {
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Could not move the damaged preferences file aside: {ex.Message}");
        }
    }
}
