/*
 * Writes the right and wrong counts into two labels and turns a click on the details button into
 * OnDetailsRequested. BindReferences finds the controls by child name and keeps those already set;
 * SetCounts skips a missing one, so binding has to come first for the counts to show. The
 * transitions switch the whole object on or off at once.
 */
using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>The summary of a game: right and wrong answers, and the button to the answers when some were wrong.</summary>
public sealed class FeedbackResumeController : Component, IReferenceBinder, ITransition
{
    public const string CorrectNumberName = "CorrectNumber";
    public const string WrongNumberName = "WrongNumber";
    public const string DetailsButtonName = "DetailsButton";

    /// <summary>
    /// BindReferences reads its results by index, so this order is fixed: 0 correct, 1 wrong, 2
    /// button.
    /// </summary>
    static readonly string[] BoundNames = { CorrectNumberName, WrongNumberName, DetailsButtonName };

    public Label? CorrectNumber { get; set; }

    public Label? WrongNumber { get; set; }

    public Button? DetailsButton { get; set; }

    public event Action? OnDetailsRequested;

    public void SetCounts(int correct, int incorrect)
    {
        if (CorrectNumber != null)
            CorrectNumber.Text = correct.ToString(CultureInfo.InvariantCulture);
        if (WrongNumber != null)
            WrongNumber.Text = incorrect.ToString(CultureInfo.InvariantCulture);
        if (DetailsButton == null)
            return;
        DetailsButton.Object.SetActive(incorrect != 0);
        // Clearing first keeps one RaiseDetails per click however often SetCounts runs. It also
        // drops listeners added directly to the button, so outside code subscribes through
        // AddDetailsListener.
        DetailsButton.OnClick.RemoveAllListeners();
        DetailsButton.OnClick.AddListener(RaiseDetails);
    }

    public void AddDetailsListener(Action handler) => OnDetailsRequested += handler;

    public void RaiseDetails() => OnDetailsRequested?.Invoke();

    public void TransitionIn() => Object.SetActive(true);

    public void ShowImmediate() => Object.SetActive(true);

    public void TransitionOut() => Object.SetActive(false);

    public void HideImmediate() => Object.SetActive(false);

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        CorrectNumber ??= found[0]?.GetComponent<Label>();
        WrongNumber ??= found[1]?.GetComponent<Label>();
        DetailsButton ??= found[2]?.GetComponent<Button>();
    }
}
