using Tesk.Localization;
using Tesk.Platform.UI;

namespace Tesk.Navigation;

/// <summary>Puts a locale text on a label of a scene, so it follows the language as it changes.</summary>
public static class LocalizedText
{
    public static Label Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Object.AddComponent(new LocalizationComponent
        {
            TextComponent = label,
            LocaleKey = new LocaleKey(LocalizationManager.DefaultConfigPath, key, null),
        });
        return label;
    }

    /// <summary>
    /// A default caption that callers may replace: set now and again when the language changes, but not each
    /// time the label is shown, so a caption set by code stays while the language does.
    /// </summary>
    public static Label BindDefault(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Object.AddComponent(new LocalizationComponent
        {
            TextComponent = label,
            LocaleKey = new LocaleKey(LocalizationManager.DefaultConfigPath, key, null),
            SetOnEnableAndStart = false,
        });
        LanguageService.SetTextRtlAware(label, LocalizationManager.GetText(key));
        return label;
    }
}
