/*
 * Assembles the tutorial's object tree from the root down and returns the TutorialPanel that runs
 * it. Build names the backdrop, sliding panel and close button with TutorialPanel's constants,
 * because its BindReferences finds them by those names. The scroll view's content goes into the
 * list config together with TutorialStepView.Row, which makes the rows. No steps are filled in
 * here; they arrive through SetupTutorial.
 */
using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.MiniGames.Tutorial;

/// <summary>
/// Builds the tutorial screen: a dimmed backdrop and a white card that slides up from below with the title,
/// the scrolling list of steps and the close button at its foot.
/// </summary>
public static class TutorialPanelView
{
    public const string ObjectName = "TutorialPanel";
    public const string SafeAreaName = "SafeArea";
    public const string TitleName = "Title";
    public const string ListName = "Steps";

    public const string TitleKey = "tutorial_title";
    public const string CloseKey = "tutorial_close";

    /// <summary>Above the scenes' screens and modals, below the alerts.</summary>
    public const int SortOrder = 300;

    public const float CardWidth = 940f;

    public static TutorialPanel Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName, background: false, sortOrder: SortOrder);
        UiKit.Backdrop(root, TutorialPanel.BackdropName);

        var safe = UiKit.SafeArea(root, SafeAreaName);

        var panel = new SceneObject(TutorialPanel.PanelName, safe);
        panel.Transform.Stretch(0, 110, 0, 70);
        var movement = panel.AddComponent<MovementTransition>();
        movement.Container = panel;
        // Positive Y points down, so 1900 puts the panel below its resting place at zero.
        movement.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0, 1900, 0),
            Duration = 0.4f,
            Ease = Ease.OutCubic,
        };

        var card = UiKit.Panel(panel, "Card", new Vector2(CardWidth, 1500));
        // Both horizontal anchors sit at the middle, so the width stays 940; the vertical ones
        // span the panel, so a Size.Y of 0 means its full height and replaces the 1500 above.
        card.Transform.AnchorMin = new Vector2(0.5f, 0f);
        card.Transform.AnchorMax = new Vector2(0.5f, 1f);
        card.Transform.Size = new Vector2(CardWidth, 0);

        var title = UiKit.Heading(card, TitleName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(CardWidth - 80, 110), new Vector2(0, 40));
        LocalizedText.Bind(title, TitleKey);

        var list = WidgetFactory.CreateScrollView(card, ListName, new Vector2(TutorialStepView.RowSize.X, 1000));
        // The side insets are (940 - 860) / 2 = 40. The top 170 clears the title, which ends at 40
        // + 110 = 150; the bottom 230 clears the button, which reaches 48 + 150 = 198.
        list.Transform.Stretch((CardWidth - TutorialStepView.RowSize.X) / 2f, 170, (CardWidth - TutorialStepView.RowSize.X) / 2f, 230);
        var content = list.Content!;
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Spacing = 24f;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.Padding = new Padding(0, 8, 0, 24);

        var close = UiKit.PrimaryButton(card, TutorialPanel.CloseButtonName, string.Empty, new Vector2(760, 150));
        close.Transform.Anchor(0.5f, 1f, new Vector2(760, 150), new Vector2(0, -48));
        if (close.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } caption)
            LocalizedText.BindDefault(caption, CloseKey);

        // listConfig is set in the initializer because OnCreate builds the step list from it.
        var screen = (TutorialPanel)root.AddComponent(new TutorialPanel
        {
            listConfig = new ListControllerConfig(TutorialStepView.Row, content.Transform, AutoCreate: true, DisableNonUsingComponents: true),
        });
        scene.AddRoot(root);
        return screen;
    }
}
