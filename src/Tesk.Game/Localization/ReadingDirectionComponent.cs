using Tesk.Platform;

namespace Tesk.Localization;

/// <summary>
/// A component that follows the reading direction of the language in use: it applies the saved language's
/// direction when enabled and every language change after that, and stops listening when disabled.
/// </summary>
public abstract class ReadingDirectionComponent : Component
{
    protected override void OnEnable()
    {
        LocalizationManager.AddLocaleChangeListener(ApplyLanguage);
        Apply(RtlText.IsSavedLanguageRtl());
    }

    protected override void OnDisable() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    protected override void OnDestroy() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    public void ApplyLanguage(string language) => Apply(RtlText.IsRtlLanguage(language));

    /// <summary>Shows the object as it stands in a right-to-left language, or in a left-to-right one.</summary>
    protected abstract void Apply(bool rtl);
}
