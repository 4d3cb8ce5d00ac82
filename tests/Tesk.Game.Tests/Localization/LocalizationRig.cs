using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Localization;

/// <summary>
/// Fresh localization services per test: an empty temporary data folder with its own preferences file, no
/// tables, no saved language, the shipped resources (or a test's own resource folder), and the engine log
/// captured. Everything is put back afterwards.
/// </summary>
public abstract class LocalizationRig : CoreServicesFixture
{
    readonly Func<string?> previousSavedLanguageSource = RtlText.SavedLanguageSource;

    protected LocalizationRig()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tesk-locale-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataFolder);
        DataFiles.Root = DataFolder;
        Preferences.Current = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        ResetServices();
    }

    protected string Folder { get; }

    protected string DataFolder { get; }

    /// <summary>Where the shipped built-in files are, beside the test binaries.</summary>
    protected static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    protected static string ShippedLocaleText(string language)
        => File.ReadAllText(Path.Combine(ShippedContent, "locales", language, "LocalizationConfig.json"));

    /// <summary>The version the game ships for a locale, from its built-in version file.</summary>
    protected static int ShippedVersion(string language)
        => int.Parse(File.ReadAllText(Path.Combine(ShippedContent, "locales", language, "version.txt")).Trim());

    /// <summary>The cache file of a locale of the main configuration.</summary>
    protected string CachePath(string language) => Path.Combine(DataFolder, "locales", language, "LocalizationConfig.json");

    protected string VersionFilePath(string language) => Path.Combine(DataFolder, "localesVersion", language, "version.txt");

    /// <summary>As after a restart: the data folder and preferences stay, every in-memory service starts again.</summary>
    protected void Restart()
    {
        Preferences.Current = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        ResetServices();
    }

    /// <summary>
    /// Uses a resource folder of the test's own: "Localization/{name}.json" configurations and
    /// "{path}/{culture}/{file}" locale files, written by <paramref name="files"/> (relative path → text).
    /// </summary>
    protected string UseResources(IReadOnlyDictionary<string, string> files)
    {
        var root = Path.Combine(Folder, "resources");
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Directory.CreateDirectory(root);
        Resources.SetRoots(root);
        ResetServices();
        return root;
    }

    protected static string LocaleJson(string name, params (string Key, string? Value)[] fields)
        => System.Text.Json.JsonSerializer.Serialize(new
        {
            Name = name,
            NativeName = name,
            EnglishName = name,
            Fields = fields.Select(f => new { f.Key, f.Value }),
        });

    protected static string ConfigJson(string defaultLocale, string[] available, params (string Prefix, string Culture)[] fallbacks)
        => System.Text.Json.JsonSerializer.Serialize(new
        {
            DefaultLocale = defaultLocale,
            Fallbacks = fallbacks.Select(f => new { f.Prefix, f.Culture }),
            JsonsResourcesPath = "texts",
            AvailableLocales = available,
        });

    protected static Label NewLabel(HorizontalAlign align = HorizontalAlign.Left, string text = "before")
    {
        var label = new SceneObject("label").AddComponent<Label>();
        label.HorizontalAlign = align;
        label.Text = text;
        return label;
    }

    protected static void SaveLanguage(string language) => Preferences.Current.SetString(LanguageService.SavedLanguageKey, language);

    static void ResetServices()
    {
        LocalizationConfig.ResetForTests();
        LocalizationManager.ResetForTests();
        LanguageService.ResetForTests();
    }

    public override void Dispose()
    {
        Resources.SetRoots(Resources.DefaultRoots());
        ResetServices();
        RtlText.SavedLanguageSource = previousSavedLanguageSource;
        Preferences.Current = null!;
        DataFiles.Root = string.Empty;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
