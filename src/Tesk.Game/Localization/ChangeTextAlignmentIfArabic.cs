using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>
/// Keeps a fixed text's alignment in step with the language: right aligned while the right-to-left language is
/// in use, the alignment it was built with otherwise. The built alignment is taken when the component is set
/// up, so add it after the label's alignment is set and before any right-to-left text is put in.
/// </summary>
public sealed class ChangeTextAlignmentIfArabic : Component, IReferenceBinder
{
    HorizontalAlign savedAlignment;
    bool alignmentCaptured;

    /// <summary>The label aligned; its own object's label unless a builder gave it one.</summary>
    public Label? Text { get; set; }

    /// <summary>The alignment used by the left-to-right languages.</summary>
    public HorizontalAlign SavedAlignment
    {
        get => savedAlignment;
        set
        {
            savedAlignment = value;
            alignmentCaptured = true;
        }
    }

    public void BindReferences()
    {
        Text ??= GetComponent<Label>();
        if (!alignmentCaptured && Text != null)
            SavedAlignment = Text.HorizontalAlign;
    }

    protected override void OnEnable()
    {
        // A label given after set-up is captured here, before it is first re-aligned.
        BindReferences();
        LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);
        LocalizationManager.AddLocaleChangeListener(ApplyLanguage);
        ApplyLanguage(RtlText.SavedLanguageSource() ?? string.Empty);
    }

    protected override void OnDisable() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    protected override void OnDestroy() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    /// <summary>The locale-change handler.</summary>
    public void ApplyLanguage(string language)
    {
        if (Text == null)
            return;
        Text.HorizontalAlign = RtlText.IsRtlLanguage(language) ? HorizontalAlign.Right : savedAlignment;
    }
}
