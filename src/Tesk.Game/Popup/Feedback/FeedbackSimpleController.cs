/*
 * Shows one feedback text, written through RtlText, and switches its object on or off at once for
 * the transitions.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>A single feedback text in place of the summary.</summary>
public sealed class FeedbackSimpleController : Component, IReferenceBinder, ITransition
{
    public const string FeedbackTextName = "FeedbackText";

    public Label? FeedbackText { get; set; }

    public void SetText(string? text)
    {
        // Without a bound label the text is dropped, not kept for later, so BindReferences runs
        // before SetText.
        if (FeedbackText != null)
            RtlText.SetTextRtlAware(FeedbackText, text);
    }

    public void TransitionIn() => Object.SetActive(true);

    public void ShowImmediate() => Object.SetActive(true);

    public void TransitionOut() => Object.SetActive(false);

    public void HideImmediate() => Object.SetActive(false);

    /// <summary>
    /// The search by name runs only while FeedbackText is null.
    /// </summary>
    public void BindReferences() => FeedbackText ??= TransformSearch.FindChildByName(Object, FeedbackTextName)?.GetComponent<Label>();
}
