using System.Text.Json.Serialization;
using Tesk.Platform;
using Tesk.Platform.Storage;

namespace Tesk.Localization;

/// <summary>
/// A group of locale files: the cultures it ships, where its files are, the default culture and the fallbacks
/// for names without a file. Each locale is a folder named after the culture under <see cref="JsonsResourcesPath"/>
/// holding one file named after this configuration, among the built-in resources and, as the cache, under the
/// persistent data folder. Configurations are built-in records in the "Localization" resource folder.
/// </summary>
public sealed class LocalizationConfig
{
    /// <summary>The main configuration: the default configuration path of every look-up.</summary>
    public const string MainConfigName = "LocalizationConfig";

    /// <summary>Resource folder of the configuration records.</summary>
    public const string ResourceFolder = "Localization";

    /// <summary>Extension of the locale files, built in and cached.</summary>
    public const string LocaleFileExtension = ".json";

    static LocalizationConfig[]? configsOnProject;
    // Loads may come from the thread pool (read ahead while the window opens) as well as the main thread.
    static readonly object LoadGate = new();
    static readonly Dictionary<string, LocalizationConfig> loadedByPath = new(StringComparer.Ordinal);

    readonly object namesGate = new();
    List<string>? availableNames;

    [JsonInclude]
    [JsonPropertyName("id")]
    internal string? id;

    public LocalizationConfig()
    {
        configsOnProject = null;
    }

    /// <summary>Authoring option of the locale files; nothing reads it at run time.</summary>
    public bool PrettyPrint { get; set; }

    /// <summary>Authoring option; nothing reads it at run time.</summary>
    public bool RemoveUnusedKeys { get; set; }

    /// <summary>Used when the requested name matches neither a locale file nor a fallback.</summary>
    public Culture DefaultLocale { get; set; } = new("en-US");

    /// <summary>Tried in order for names without a locale file.</summary>
    public Fallback[] Fallbacks { get; set; } = [new("pt", new Culture("pt-BR"))];

    /// <summary>Authoring list of keys; nothing reads it at run time.</summary>
    public List<string> LocaleKeys { get; set; } = [];

    public bool FallbacksFoldout { get; set; } = true;

    public bool KeysFoldout { get; set; } = true;

    /// <summary>Folder of this configuration's locales, among the built-in resources and under the data folder.</summary>
    public string? JsonsResourcesPath { get; set; }

    /// <summary>Culture names of the shipped locales, in the order they are offered; each is a folder of locale files.</summary>
    public List<string> AvailableLocales { get; set; } = [];

    /// <summary>The configuration's resource name: the file name of its locales and the name the backend serves them by.</summary>
    [JsonIgnore]
    public string ResourceName { get; set; } = MainConfigName;

    [JsonIgnore]
    public string Id
    {
        get
        {
            if (string.IsNullOrEmpty(id))
                id = Guid.NewGuid().ToString("D");
            return id;
        }
    }

    /// <summary>Every configuration among the built-in resources, loaded once.</summary>
    public static IReadOnlyList<LocalizationConfig> All
    {
        get
        {
            if (configsOnProject != null)
                return configsOnProject;
            var names = new List<string>();
            foreach (var root in Resources.Roots)
            {
                var folder = Path.Combine(root, ResourceFolder);
                if (!Directory.Exists(folder))
                    continue;
                foreach (var file in Directory.EnumerateFiles(folder, "*" + LocaleFileExtension).Order(StringComparer.Ordinal))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (!names.Contains(name))
                        names.Add(name);
                }
            }
            var all = names.Select(Load).OfType<LocalizationConfig>().ToArray();
            configsOnProject = all;
            return all;
        }
    }

    /// <summary>The cache folder: the persistent data folder combined with <see cref="JsonsResourcesPath"/>.</summary>
    [JsonIgnore]
    public string ClientJsonsPath => Path.Combine(DataFiles.Root, JsonsResourcesPath ?? string.Empty);

    /// <summary>
    /// The "Name" of every shipped locale whose built-in file parses, in the order of <see cref="AvailableLocales"/>;
    /// a missing or unreadable file is skipped. The built-in files do not change while the game runs, so they are
    /// read once per configuration (each language change resolves its name against them); every call gets a list
    /// of its own.
    /// </summary>
    public List<string> GetAvailableLocaleNames()
    {
        lock (namesGate)
            return new List<string>(availableNames ??= ReadAvailableLocaleNames());
    }

    List<string> ReadAvailableLocaleNames()
    {
        var result = new List<string>();
        foreach (var culture in AvailableLocales)
        {
            var path = BuiltInPathOf(culture);
            if (path == null || !Resources.Exists(path))
                continue;
            var locale = Locale.Parse(Resources.LoadText(path));
            if (locale?.Name != null)
                result.Add(locale.Name);
        }
        return result;
    }

    /// <summary>
    /// The configuration at <paramref name="configPath"/> (a name in the "Localization" resource folder), read
    /// once and kept; null, with the reason logged, when it is missing or not a valid configuration.
    /// </summary>
    public static LocalizationConfig? Load(string? configPath)
    {
        if (string.IsNullOrEmpty(configPath))
            return null;
        // Held while reading, so a second caller waits for the first one's record instead of reading it again.
        lock (LoadGate)
        {
            if (loadedByPath.TryGetValue(configPath, out var known))
                return known;
            var config = Resources.LoadJson<LocalizationConfig>(ResourceFolder + "/" + configPath);
            if (config == null)
                return null;
            if (config.DefaultLocale == null)
            {
                PlatformLog.Error($"The localization configuration '{configPath}' has no default culture.");
                return null;
            }
            config.Fallbacks = config.Fallbacks?.Where(f => f?.Culture != null && f.Prefix != null).ToArray() ?? [];
            config.AvailableLocales ??= [];
            config.LocaleKeys ??= [];
            config.ResourceName = Path.GetFileName(configPath);
            loadedByPath[configPath] = config;
            return config;
        }
    }

    /// <summary>Built-in resource path of a locale's file (no extension), or null for a name that cannot be a folder.</summary>
    internal string? BuiltInPathOf(string? localeName)
        => IsPlainName(localeName) ? Combine(JsonsResourcesPath, localeName!, ResourceName) : null;

    /// <summary>Full path of a locale's cache file, or null for a name that cannot be a folder.</summary>
    internal string? CachePathOf(string? localeName)
        => IsPlainName(localeName) ? Path.Combine(ClientJsonsPath, localeName!, ResourceName + LocaleFileExtension) : null;

    /// <summary>Built-in resource path of a locale's version text (no extension), or null.</summary>
    internal string? BuiltInVersionPathOf(string? localeName, string versionName)
        => IsPlainName(localeName) ? Combine(JsonsResourcesPath, localeName!, versionName) : null;

    /// <summary>Culture names are letters, digits, '-' and '_'; anything else never becomes part of a path.</summary>
    internal static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64)
            return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                return false;
        return true;
    }

    static string Combine(string? folder, string locale, string file)
        => string.IsNullOrEmpty(folder) ? locale + "/" + file : folder.TrimEnd('/') + "/" + locale + "/" + file;

    /// <summary>Forgets every loaded configuration; used by test fixtures.</summary>
    internal static void ResetForTests()
    {
        lock (LoadGate)
            loadedByPath.Clear();
        configsOnProject = null;
    }
}
