/*
 * Fills one answer page from plain values. InitializeRow binds the labels and switches the page
 * off; ShowDetail later switches it on and writes the three texts with right-to-left handling.
 * Labels are found by object name, and one that is missing is skipped.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>One page of the answers: the question, the player's answer and the right one.</summary>
public sealed class DetailComponent : Component, IReferenceBinder
{
    public const string UserTextName = "UserText";
    public const string CorrectTextName = "CorrectText";
    public const string QuestionTextName = "QuestionText";
    public const string UserImageName = "UserImage";
    public const string CorrectImageName = "CorrectImage";

    /// <summary>
    /// BindReferences reads its search results by index, so this order and found[0] to found[2]
    /// must change together.
    /// </summary>
    static readonly string[] BoundNames = { UserTextName, CorrectTextName, QuestionTextName };

    public Label? QuestionText { get; set; }

    public Label? UserText { get; set; }

    public Label? CorrectText { get; set; }

    /// <summary>Pictures of the two answers; set by the page's builder and left as they are.</summary>
    public Image? UserImage { get; set; }

    public Image? CorrectImage { get; set; }

    public void ShowDetail(string? questionText, string? selectedText, string? correctText, Sprite? selectedImage, Sprite? correctImage)
    {
        Object.SetActive(true);
        // Binds late for a page shown without InitializeRow first; a missing question label alone
        // does not start the search.
        if (UserText == null || CorrectText == null)
            BindReferences();
        if (UserText != null)
            RtlText.SetTextRtlAware(UserText, selectedText);
        if (CorrectText != null)
            RtlText.SetTextRtlAware(CorrectText, correctText);
        if (QuestionText != null)
            RtlText.SetTextRtlAware(QuestionText, questionText);
    }

    public void InitializeRow()
    {
        BindReferences();
        Object.SetActive(false);
    }

    public void BindReferences()
    {
        // A label that is already set is kept, so a repeated call replaces nothing; a name that is
        // not found leaves its property null.
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        UserText ??= found[0]?.GetComponent<Label>();
        CorrectText ??= found[1]?.GetComponent<Label>();
        QuestionText ??= found[2]?.GetComponent<Label>();
    }
}
