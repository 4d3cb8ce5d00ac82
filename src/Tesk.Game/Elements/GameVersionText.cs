using System.Globalization;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>Shows the app's version inside a localized sentence on its object's label, in every language.</summary>
public sealed class GameVersionText : Component
{
    /// <summary>The format text; its placeholder 0 receives the version.</summary>
    public const string FormatKey = "splash_version";

    public const string ConfigPath = LocalizationManager.DefaultConfigPath;

    /// <summary>The version shown; by default the installed app's.</summary>
    internal static Func<string> Version { get; set; } = static () => Device.Version;

    protected override void OnEnable()
    {
        RefreshVersionText(LocalizationManager.CurrentLocale);
        LocalizationManager.AddLocaleChangeListener(RefreshVersionText);
    }

    protected override void OnDisable() => LocalizationManager.RemoveLocaleChangeListener(RefreshVersionText);

    protected override void OnDestroy() => LocalizationManager.RemoveLocaleChangeListener(RefreshVersionText);

    /// <summary>The locale-change handler; the locale's name is not needed.</summary>
    public void RefreshVersionText(string locale)
    {
        var label = GetComponent<Label>();
        if (label == null)
            return;
        var format = LocalizationManager.GetText(FormatKey, ConfigPath);
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, Version());
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder still shows the number.
            PlatformLog.Warning("The version text '" + FormatKey + "' is not a valid format; showing the version alone.");
            text = Version();
        }
        LanguageService.SetTextRtlAware(label, text);
    }
}
