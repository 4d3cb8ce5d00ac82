using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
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

        var icon = UiKit.Icon(panel, QuestionResultFeedback.IconImageName, MatchArt.RightBadge, 280f, Color.White);
        icon.Transform.Anchor(0.5f, 0f, new Vector2(280f, 280f), new Vector2(0, 70f));

        var title = UiKit.Title(panel, QuestionResultFeedback.TitleTextName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(780f, 130f), new Vector2(0, 380f));
        title.Wrap = false;
        title.BestFit = true;

        var subtitle = UiKit.Label(panel, QuestionResultFeedback.SubtitleTextName, string.Empty, Typography.Body, Palette.TextDarkMuted,
            size: new Vector2(760f, 200f));
        subtitle.Transform.Anchor(0.5f, 0f, new Vector2(760f, 200f), new Vector2(0, 510f));
        subtitle.BestFit = true;
        subtitle.MinFontSize = Typography.Small * 0.8f;

        var next = UiKit.BusyButton(panel, QuestionResultFeedback.ContinueButtonName, string.Empty, new Vector2(700f, 160f));
        next.Transform.Anchor(0.5f, 1f, new Vector2(700f, 160f), new Vector2(0, -64f));
        if (next.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } label)
            LocalizedText.Bind(label, ContinueKey);

        var modal = (QuestionResultFeedback)parts.Root.AddComponent(new QuestionResultFeedback { CorrectIcon = MatchArt.RightBadge });
        scene.AddRoot(parts.Root);
        return modal;
    }
}
