using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// One answer button of the question round. A click counts only while the answer is enabled; it reports the
/// answer to the screen, which locks every answer before the click returns. The reveal paints the right answer
/// green and the player's own wrong choice red, each with its mark (a check or a cross); the wrong answers
/// nobody chose fade to a dim face, so a right choice never looks like a field of mistakes.
/// </summary>
public sealed class AnswerComponent : Component, IReferenceBinder
{
    public const string LabelName = "AnswerText";
    public const string ChosenMarkName = "ChosenMark";

    public Sprite? DefaultSprite { get; set; }

    public Sprite? WrongSprite { get; set; }

    public Sprite? CorrectSprite { get; set; }

    /// <summary>The face of a wrong answer the player did not choose, once revealed.</summary>
    public Sprite? DimmedSprite { get; set; }

    /// <summary>The text's colour on the open face and on a revealed one.</summary>
    public Color TextColor { get; set; } = Color.Black;

    public Color RevealedTextColor { get; set; } = Color.White;

    public Color DimmedTextColor { get; set; } = Color.Black;

    public Image? Image { get; set; }

    public ScaleTransition? ScaleTransition { get; set; }

    public Button? Button { get; set; }

    public Label? Label { get; set; }

    /// <summary>Shown on the answer the player chose, with <see cref="ChosenRightSprite"/> or <see cref="ChosenWrongSprite"/>.</summary>
    public Image? ChosenMark { get; set; }

    public Sprite? ChosenRightSprite { get; set; }

    public Sprite? ChosenWrongSprite { get; set; }

    public Answer Answer { get; private set; }

    public bool AnswerEnabled { get; private set; }

    /// <summary>True once the player clicked this answer, until the next one is shown.</summary>
    public bool Chosen { get; private set; }

    Action<Answer>? onAnswer;

    public void BindReferences()
    {
        Image ??= GetComponent<Image>();
        ScaleTransition ??= GetComponent<ScaleTransition>();
        Button ??= GetComponent<Button>();
        Label ??= Object.FindChild(LabelName)?.GetComponent<Label>();
        ChosenMark ??= Object.FindChild(ChosenMarkName)?.GetComponent<Image>();
    }

    public void SetAnswerCallback(Action<Answer> callback)
    {
        onAnswer = callback;
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnAnswerClicked);
    }

    /// <summary>Shows an answer, open for a click, with its appear animation and sound.</summary>
    public void SetAnswer(Answer answer)
    {
        Answer = answer;
        AnswerEnabled = true;
        Chosen = false;
        if (Label != null)
        {
            Label.Color = TextColor;
            RtlText.SetTextRtlAware(Label, answer.AnswerText);
            // An Arabic answer reads from its start at the right edge; Latin answers stay centred.
            Label.HorizontalAlign = Label.RightToLeft ? HorizontalAlign.Right : HorizontalAlign.Center;
        }
        if (Image != null)
            Image.Sprite = DefaultSprite;
        ChosenMark?.Object.SetActive(false);
        ScaleTransition?.TransitionIn();
        MatchSounds.PlayEffect(MatchSounds.AnswerAppear);
    }

    public void OnAnswerClicked()
    {
        if (!AnswerEnabled)
            return;
        Chosen = true;
        onAnswer?.Invoke(Answer);
        Paint(Answer.IsCorrect);
        if (ChosenMark != null)
        {
            ChosenMark.Sprite = Answer.IsCorrect ? ChosenRightSprite : ChosenWrongSprite;
            ChosenMark.Object.SetActive(true);
        }
        MatchSounds.PlayEffect(MatchSounds.AnswerClick);
    }

    public void RevealAnswer()
    {
        if (Answer.IsCorrect || Chosen)
        {
            Paint(Answer.IsCorrect);
            return;
        }
        if (Image != null)
            Image.Sprite = DimmedSprite ?? WrongSprite;
        if (Label != null)
            Label.Color = DimmedSprite != null ? DimmedTextColor : RevealedTextColor;
    }

    public void DisableAnswer() => AnswerEnabled = false;

    void Paint(bool correct)
    {
        if (Image != null)
            Image.Sprite = correct ? CorrectSprite : WrongSprite;
        if (Label != null)
            Label.Color = RevealedTextColor;
    }
}
