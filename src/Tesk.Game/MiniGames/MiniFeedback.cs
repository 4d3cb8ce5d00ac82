/*
 * Shows the verdict on an answer as coloured text over an image and passes show and hide calls on
 * to a fade and a slide. ShowFeedback is the usual entry: it binds missing references, sets text
 * and colour, then calls TransitionIn. Both transitions and both child parts are optional, and a
 * missing one is skipped. No timer runs here, so the owner has to call TransitionOut or
 * HideImmediate.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.MiniGames;

/// <summary>
/// A small toast saying whether an answer was right (green text) or wrong (red text). It stays until its
/// owner hides it.
/// </summary>
public sealed class MiniFeedback : Component, ITransition, IReferenceBinder
{
    public const string MessageImageName = "MessageImage";
    public const string MessageTextName = "MessageText";

    public static readonly Color RightColor = new(0f, 1f, 0f, 1f);
    public static readonly Color WrongColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The order matters: BindReferences reads the image from index 0 and the label from index 1.
    /// </summary>
    static readonly string[] BoundNames = { MessageImageName, MessageTextName };

    public CanvasGroupAlphaTransition? FadeTransition { get; set; }

    public MovementTransition? PanelTransition { get; set; }

    public Image? MessageImage { get; set; }

    public Label? MessageText { get; set; }

    /// <summary>
    /// Fills only what is still null, so references assigned beforehand are kept and repeated calls
    /// are harmless to them.
    /// </summary>
    public void BindReferences()
    {
        FadeTransition ??= GetComponent<CanvasGroupAlphaTransition>();
        PanelTransition ??= GetComponent<MovementTransition>();
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        MessageImage ??= found[0]?.GetComponent<Image>();
        MessageText ??= found[1]?.GetComponent<Label>();
    }

    public void ShowFeedback(bool correct, string? message)
    {
        // Binding happens on first use, so a toast nobody bound explicitly still works.
        if (MessageImage == null || MessageText == null)
            BindReferences();
        MessageImage?.Object.SetActive(true);
        if (MessageText != null)
        {
            MessageText.Object.SetActive(true);
            RtlText.SetTextRtlAware(MessageText, message ?? string.Empty);
            MessageText.Color = correct ? RightColor : WrongColor;
        }
        TransitionIn();
    }

    public void TransitionIn()
    {
        Object.SetActive(true);
        FadeTransition?.TransitionIn();
        PanelTransition?.TransitionIn();
    }

    /// <summary>
    /// Starts the fade and slide without deactivating the object itself; HideImmediate is the call
    /// that does so.
    /// </summary>
    public void TransitionOut()
    {
        FadeTransition?.TransitionOut();
        PanelTransition?.TransitionOut();
    }

    public void HideImmediate()
    {
        Object.SetActive(false);
        FadeTransition?.HideImmediate();
        PanelTransition?.HideImmediate();
    }

    public void ShowImmediate()
    {
        Object.SetActive(true);
        FadeTransition?.ShowImmediate();
        PanelTransition?.ShowImmediate();
    }
}
