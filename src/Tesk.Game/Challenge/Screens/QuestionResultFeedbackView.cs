using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>Builds the question result: a card with the result's icon (or the badge of a miss), its title and text and the continue button.</summary>
public static class QuestionResultFeedbackView
{
    public const string ObjectName = "QuestionResult";
    public const string ContinueKey = "common_continue";

    public static readonly Vector2 PanelSize = new(860f, 940f);

    public static QuestionResultFeedback Build(Scene scene)
    {
        var parts = UiKit.Modal(ObjectName, PanelSize);
        var panel = parts.Panel;

        MatchCardKit.Picture(panel, QuestionResultFeedback.IconImageName, MatchArt.RightBadge, 280f, 70f, Color.White);
        // In the icon's place when it is hidden, so a miss does not open on an empty card.
        MatchCardKit.Picture(panel, QuestionResultFeedback.MissImageName, MatchArt.WrongBadge, 280f, 70f, Color.White).Object.SetActive(false);
        MatchCardKit.Title(panel, QuestionResultFeedback.TitleTextName, 780f, 380f);
        MatchCardKit.Text(panel, QuestionResultFeedback.SubtitleTextName, new Vector2(760f, 200f), 510f);
        MatchCardKit.Button(panel, QuestionResultFeedback.ContinueButtonName, 64f, ContinueKey);

        var modal = (QuestionResultFeedback)parts.Root.AddComponent(new QuestionResultFeedback
        {
            CorrectIcon = MatchArt.RightBadge,
            WrongIcon = MatchArt.WrongBadge,
            TimeOutIcon = MatchArt.TimeOutBadge,
        });
        scene.AddRoot(parts.Root);
        return modal;
    }
}
