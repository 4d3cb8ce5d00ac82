using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Localization;

/// <summary>
/// Makes a text input right to left while the right-to-left language is in use: the input's text runs from
/// the right and what the player types is shown shaped, in visual order. Only the display is shaped (through
/// the input's display transform); the value keeps what was typed, so reading, validating and sending it
/// see the real letters, and editing never works on reversed text.
/// </summary>
public sealed class FixInputFieldTextIfArabic : Component
{
    static readonly Func<string, string> Shape = static s => RtlText.ToDisplayText(s) ?? string.Empty;

    bool listening;

    public TextInput? InputField { get; set; }

    protected override void OnEnable()
    {
        InputField ??= GetComponent<TextInput>();
        if (!listening)
        {
            LocalizationManager.AddLocaleChangeListener(ApplyLanguage);
            listening = true;
        }
        ApplyLanguage(LanguageService.GetSavedLanguage());
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (!listening)
            return;
        LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);
        listening = false;
    }

    public void ApplyLanguage(string language)
    {
        var input = InputField;
        if (input == null)
            return;
        var rtl = RtlText.IsRtlLanguage(language);
        // Registered at most once, and only for the right-to-left language.
        input.OnValueChanged.RemoveListener(FixArabicInput);
        if (rtl)
            input.OnValueChanged.AddListener(FixArabicInput);
        input.RightToLeft = rtl;
        input.DisplayTransform = rtl ? Shape : null;
    }

    /// <summary>The input's value changed: it is shown shaped; the value itself is left as typed.</summary>
    public void FixArabicInput(string value)
    {
        if (InputField is { } input && input.DisplayTransform != Shape)
            input.DisplayTransform = Shape;
    }
}
