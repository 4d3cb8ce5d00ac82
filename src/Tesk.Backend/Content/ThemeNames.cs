using System.Globalization;
using System.Text.Json;

namespace Tesk.Backend.Content;

/// <summary>
/// The names a won theme piece may carry: the display name of each of the six themes in every shipped
/// language. Display names are locale texts keyed by the theme's category index ("theme_3_name"), so they are
/// read from themes.json (the indices) and the locale files, never copied into code.
/// </summary>
sealed class ThemeNames
{
    public const string ThemesFile = "themes.json";
    public const string LocaleFile = "LocalizationConfig.json";

    readonly string root;
    readonly ILogger logger;
    readonly object gate = new();
    Snapshot current;

    ThemeNames(string root, ILogger logger)
    {
        this.root = root;
        this.logger = logger;
        current = Read(warn: true);
    }

    public static ThemeNames Load(string root, ILogger logger) => new(root, logger);

    /// <summary>The category index of the theme that <paramref name="name"/> names in a shipped language, or null.</summary>
    public int? CategoryOf(string name)
    {
        var snapshot = Volatile.Read(ref current);
        if (snapshot.Categories.TryGetValue(name, out var category))
        {
            return category;
        }
        // Locale files are served fresh, so a new version may rename a theme; read again only when a version changed.
        if (Versions() == snapshot.Versions)
        {
            return null;
        }
        lock (gate)
        {
            Volatile.Write(ref current, Read(warn: false));
            return current.Categories.TryGetValue(name, out category) ? category : null;
        }
    }

    Snapshot Read(bool warn)
    {
        var versions = Versions();
        var categories = new Dictionary<string, int>(StringComparer.Ordinal);
        var indices = ReadIndices(warn);
        foreach (var folder in LocaleFolders())
        {
            var texts = ReadLocale(Path.Combine(folder, LocaleFile), warn);
            foreach (var index in indices)
            {
                if (texts.TryGetValue(Key(index), out var name) && !string.IsNullOrWhiteSpace(name))
                {
                    categories[name] = index;
                }
                else if (warn)
                {
                    logger.LogWarning("The locale {Language} has no name for theme {Index}", Path.GetFileName(folder), index);
                }
            }
        }
        return new Snapshot(versions, categories);
    }

    List<int> ReadIndices(bool warn)
    {
        var file = Path.Combine(root, ThemesFile);
        var indices = new List<int>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var theme in doc.RootElement.EnumerateArray())
            {
                indices.Add(theme.GetProperty("CategoryIndex").GetInt32());
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            if (warn)
            {
                logger.LogWarning("The themes file {File} cannot be read ({Reason}); no theme piece can be won", file, ex.Message);
            }
        }
        return indices;
    }

    /// <summary>The locale's key-to-text fields; empty when the file is missing or broken.</summary>
    Dictionary<string, string> ReadLocale(string file, bool warn)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var field in doc.RootElement.GetProperty("Fields").EnumerateArray())
            {
                if (field.TryGetProperty("Key", out var key) && field.TryGetProperty("Value", out var value) &&
                    key.ValueKind == JsonValueKind.String && value.ValueKind == JsonValueKind.String)
                {
                    texts[key.GetString()!] = value.GetString()!;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            if (warn)
            {
                logger.LogWarning("The locale file {File} cannot be read for theme names ({Reason})", file, ex.Message);
            }
        }
        return texts;
    }

    IEnumerable<string> LocaleFolders()
    {
        var locales = Path.Combine(root, "locales");
        return Directory.Exists(locales) ? Directory.EnumerateDirectories(locales).Order(StringComparer.Ordinal) : [];
    }

    /// <summary>Every shipped language with its locale version, as one text to compare.</summary>
    string Versions() => string.Join("\n", LocaleFolders().Select(folder =>
    {
        var file = Path.Combine(folder, "version.txt");
        return Path.GetFileName(folder) + "=" + (File.Exists(file) ? File.ReadAllText(file).Trim() : "");
    }));

    static string Key(int categoryIndex) => "theme_" + categoryIndex.ToString(CultureInfo.InvariantCulture) + "_name";

    sealed record Snapshot(string Versions, Dictionary<string, int> Categories);
}
