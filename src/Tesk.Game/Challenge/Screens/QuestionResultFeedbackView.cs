using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>Builds the question result: a card with the result's icon, its title and text and the continue button.</summary>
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
        MatchCardKit.Title(panel, QuestionResultFeedback.TitleTextName, 780f, 380f);
        MatchCardKit.Text(panel, QuestionResultFeedback.SubtitleTextName, new Vector2(760f, 200f), 510f);
        MatchCardKit.Button(panel, QuestionResultFeedback.ContinueButtonName, 64f, ContinueKey);

        var modal = (QuestionResultFeedback)parts.Root.AddComponent(new QuestionResultFeedback { CorrectIcon = MatchArt.RightBadge });
        scene.AddRoot(parts.Root);
        return modal;
    }
}
