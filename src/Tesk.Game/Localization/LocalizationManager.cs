using System.Globalization;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Localization;

/// <summary>
/// The one entry point for localized text: the current locale name with its change notification, one locale
/// table per configuration path (made on first use, kept for the run), the text look-up and the label filler.
/// On a change the tables reload first, then the other handlers run, so a text refreshed by a handler already
/// reads the new locale. Main thread only.
/// </summary>
public sealed class LocalizationManager
{
    public const string DefaultConfigPath = LocalizationConfig.MainConfigName;

    static readonly LocalizationManager instance;
    static string currentLocale = string.Empty;
    static readonly List<Action<string>> tableListeners = new();

    readonly Dictionary<string, LocaleTable> locales = new(StringComparer.Ordinal);

    static LocalizationManager()
    {
        instance = new LocalizationManager();
        CurrentLocale = DeviceCultureName();
    }

    LocalizationManager()
    {
    }

    /// <summary>
    /// Raised with the new name when <see cref="CurrentLocale"/> changes, after every table has reloaded; and
    /// raised again with the same name when a download replaced the texts of the current locale, so everything
    /// showing a text fills it again.
    /// </summary>
    public static event Action<string>? OnCurrentLocaleChange;

    /// <summary>
    /// The current locale's name; the device culture at first, then the language the language service applies.
    /// Setting the present value does nothing; null counts as the empty name.
    /// </summary>
    public static string CurrentLocale
    {
        get => currentLocale;
        set
        {
            var name = value ?? string.Empty;
            var old = currentLocale;
            currentLocale = name;
            if (string.Equals(old, name, StringComparison.Ordinal))
                return;
            DebugLog.Log(LogChannel.Localization, "Current locale changed to '" + name + "'");
            foreach (var listener in tableListeners.ToArray())
                Invoke(listener, name);
            RaiseChangeHandlers(name);
        }
    }

    /// <summary>Tells the change handlers (not the tables, which hold the new texts already) to fill their texts again.</summary>
    internal static void RaiseTextsReplaced()
    {
        DebugLog.Log(LogChannel.Localization, "Texts of '" + currentLocale + "' replaced by a download");
        RaiseChangeHandlers(currentLocale);
    }

    static void RaiseChangeHandlers(string name)
    {
        var handlers = OnCurrentLocaleChange;
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            Invoke((Action<string>)handler, name);
    }

    /// <summary>The key's text in the current locale: raw (placeholders unfilled, no right-to-left treatment).</summary>
    public static string GetText(string? fieldKey, string? configPath = DefaultConfigPath)
    {
        var text = instance.TableOf(configPath ?? DefaultConfigPath).GetFieldValue(fieldKey);
        DebugLog.Log(LogChannel.Localization, "Text of '" + fieldKey + "': " + text);
        return text;
    }

    /// <summary>Fills <paramref name="text"/> from <paramref name="localeKey"/> (see <see cref="LocaleTable.SetTextValue"/>).</summary>
    public static void SetText(Label? text, LocaleKey localeKey)
    {
        if (localeKey.IsEmpty)
        {
            PlatformLog.Warning("A text was asked for without a configuration path or key; the label is left as it was.");
            return;
        }
        instance.TableOf(localeKey.ConfigPath!).SetTextValue(text, localeKey.ConfigPath, localeKey.FieldKey, localeKey.Variables);
    }

    /// <summary>(Re)loads the table of <paramref name="configPath"/>; <paramref name="onLoaded"/> runs once when that load completes.</summary>
    public static void LoadConfig(string configPath, Action? onLoaded)
    {
        ArgumentNullException.ThrowIfNull(configPath);
        if (instance.locales.TryGetValue(configPath, out var table))
        {
            table.AddPendingCallback(onLoaded);
            table.Reload();
            return;
        }
        table = new LocaleTable(configPath, startLoading: false);
        table.AddPendingCallback(onLoaded);
        instance.locales[configPath] = table;
        table.Start();
    }

    /// <summary>The table of <paramref name="configPath"/> when one was made; never makes one.</summary>
    public static LocaleTable? TryGetTable(string configPath)
        => configPath != null && instance.locales.TryGetValue(configPath, out var table) ? table : null;

    public static void AddLocaleChangeListener(Action<string> handler) => OnCurrentLocaleChange += handler;

    public static void RemoveLocaleChangeListener(Action<string> handler) => OnCurrentLocaleChange -= handler;

    /// <summary>Tables listen here so that they reload before the public handlers run.</summary>
    internal static void AddTableListener(Action<string> listener) => tableListeners.Add(listener);

    LocaleTable TableOf(string configPath)
    {
        if (locales.TryGetValue(configPath, out var table))
            return table;
        // Registered before it loads, so a handler of its first load that looks texts up finds this table.
        table = new LocaleTable(configPath, startLoading: false);
        locales[configPath] = table;
        table.Start();
        return table;
    }

    static void Invoke(Action<string> handler, string name)
    {
        try
        {
            handler(name);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "A locale-change handler failed");
        }
    }

    static string DeviceCultureName() => CultureInfo.CurrentCulture.Name;

    /// <summary>Back to a fresh start: no tables, no handlers, the device culture; used by test fixtures.</summary>
    internal static void ResetForTests()
    {
        instance.locales.Clear();
        tableListeners.Clear();
        OnCurrentLocaleChange = null;
        currentLocale = DeviceCultureName();
    }
}
