using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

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

    /// <summary>
    /// Binds the caption of a kit button to a locale text and lets it shrink to fit, so a long translation
    /// gets smaller instead of running past the button. A button without a caption is left as it is.
    /// </summary>
    public static Label? BindFittedCaption(SceneObject button, string key, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.FindChild(UiKit.LabelName)?.GetComponent<Label>() is not { } caption)
            return null;
        caption.BestFit = true;
        caption.MinFontSize = Typography.Small * 0.8f;
        if (color is { } c)
            caption.Color = c;
        return Bind(caption, key);
    }
}
