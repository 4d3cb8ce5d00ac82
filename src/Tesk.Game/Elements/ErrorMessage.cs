/*
 * Keeps an error's text and its visibility apart: the text goes to the label, the active flag to
 * the root, and either reference may be unset.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>An inline error line under a control: shown with a text, hidden, or cleared.</summary>
public sealed class ErrorMessage : Component
{
    public SceneObject? MessageRoot { get; set; }

    public Label? MessageText { get; set; }

    public bool IsShown => MessageRoot?.ActiveSelf == true;

    public void ShowMessage(string? text)
    {
        SetMessage(text);
        MessageRoot?.SetActive(true);
    }

    public void SetMessage(string? text)
    {
        if (MessageText != null)
            RtlText.SetTextRtlAware(MessageText, text ?? string.Empty);
    }

    public void HideMessage() => MessageRoot?.SetActive(false);

    /// <summary>
    /// Blanks the text only; the root stays active, so IsShown does not change.
    /// </summary>
    public void ClearMessage() => SetMessage(string.Empty);
}
