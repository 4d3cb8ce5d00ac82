using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;

namespace Tesk.Morvel;

/// <summary>
/// A label whose texts are given inline per language instead of in a locale file. It shows the text of the
/// language saved when it is enabled and started; it does not follow later locale changes.
/// </summary>
public sealed class LocalizationComponentWithFallback : Component
{
    /// <summary>The language used before one was ever saved.</summary>
    public const string DefaultLanguage = "en-US";

    /// <summary>The label filled; its own object's label unless set.</summary>
    public Label? Text { get; set; }

    public LanguagePair[]? Translations { get; set; }

    public string? FallbackText { get; set; }

    protected override void OnEnable() => Apply();

    protected override void OnStart() => Apply();

    void Apply()
    {
        Text ??= GetComponent<Label>();
        if (Text == null)
            return;
        var language = DefaultLanguage;
        if (Preferences.Current.HasKey(LanguageService.SavedLanguageKey))
            language = Preferences.Current.GetString(LanguageService.SavedLanguageKey, DefaultLanguage);
        LanguageService.SetTextRtlAware(Text, LanguagePair.FindValue(Translations, language, FallbackText));
    }
}
