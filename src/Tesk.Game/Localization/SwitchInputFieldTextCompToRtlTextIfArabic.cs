using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;
using Rtl = Tesk.Localization.RtlText;

namespace Tesk.Localization;

/// <summary>
/// Gives a text input two text labels, its own one for the left-to-right languages and a right-to-left one
/// for the right-to-left language, and shows the input through the one that fits the language. Only the
/// shown label changes: while the right-to-left label is used the input runs from the right and draws what
/// was typed shaped, in visual order, and its value still holds the typed letters.
/// </summary>
public sealed class SwitchInputFieldTextCompToRtlTextIfArabic : Component, IReferenceBinder
{
    /// <summary>The input switched; its own object's input unless a builder gave it one.</summary>
    public TextInput? InputField { get; set; }

    /// <summary>The input's own text label, taken at set-up.</summary>
    public Label? NormalText { get; set; }

    /// <summary>
    /// The right-to-left label: unless a builder gave it one, the first label below the component's object
    /// that is flagged right to left and is neither the input's text nor its placeholder.
    /// </summary>
    public Label? RtlText { get; set; }

    public void BindReferences()
    {
        InputField ??= GetComponent<TextInput>();
        if (InputField == null)
            return;
        // The input may not have bound its own parts yet; binding is repeatable.
        InputField.BindReferences();
        NormalText ??= InputField.TextLabel;
        RtlText ??= FindRtlLabel(InputField);
    }

    Label? FindRtlLabel(TextInput input)
    {
        foreach (var label in Object.GetComponentsInChildren<Label>(includeInactive: true))
            if (label.RightToLeft && label.Object != Object && label != NormalText && label != input.Placeholder)
                return label;
        return null;
    }

    protected override void OnEnable()
    {
        BindReferences();
        LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);
        LocalizationManager.AddLocaleChangeListener(ApplyLanguage);
        ApplyLanguage(Rtl.SavedLanguageSource() ?? string.Empty);
    }

    protected override void OnDisable() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    protected override void OnDestroy() => LocalizationManager.RemoveLocaleChangeListener(ApplyLanguage);

    /// <summary>The locale-change handler.</summary>
    public void ApplyLanguage(string language)
    {
        var rtl = Rtl.IsRtlLanguage(language);
        // Without a right-to-left label the own label stays, so the input never loses its text.
        var useRtlLabel = rtl && RtlText != null;
        SetShown(NormalText, !useRtlLabel);
        SetShown(RtlText, rtl);
        var input = InputField;
        if (input == null)
            return;
        var shown = useRtlLabel ? RtlText : NormalText;
        if (shown != null && input.TextLabel != shown)
        {
            // The input scrolls its label sideways; a wrapping label would break the line instead.
            shown.Wrap = false;
            shown.ReceivesPointer = false;
            input.TextLabel = shown;
        }
        // Setting these also makes the input lay out its new label on the next frame.
        input.RightToLeft = rtl;
        input.DisplayTransform = rtl ? Rtl.InputDisplayTransform : null;
    }

    void SetShown(Label? label, bool shown)
    {
        // Never hide the input's own object.
        if (label != null && label.Object != Object)
            label.Object.SetActive(shown);
    }
}
