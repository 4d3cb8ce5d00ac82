using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Scroll;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>
/// Builds the overview tutorial: the emblem and the title at the top, a white card that slides up with the
/// paged carousel of steps (arrows and dots at its foot), and the finish button under the card. The page view
/// is the scene's to give (<paramref name="pageTemplate"/> in <see cref="Build"/>): it belongs to the tutorial
/// kit, which sits above this namespace.
/// </summary>
public static class OverviewTutorialPanelView
{
    public const string ObjectName = "OverviewTutorial";
    public const string SafeAreaName = "SafeArea";
    public const string EmblemName = "Emblem";
    public const string TitleName = "Title";
    public const string CardName = "Card";
    public const string CarouselName = "Carousel";

    public const string TitleKey = "overview_tutorial_title";
    public const string CloseKey = "overview_tutorial_close";

    /// <summary>The finish caption callers give <see cref="OverviewTutorialPanel.SetupTutorial"/> before the first game.</summary>
    public const string FinishKey = "overview_tutorial_finish";

    public const float CardWidth = 940f;
    public const float CardTop = 300f;

    public static OverviewTutorialPanel Build(Scene scene, Vector2 pageSize, Func<SceneObject> pageTemplate)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        if (root.FindChild(UiKit.BackgroundName) is { } background)
        {
            var fade = background.AddComponent<ImageAlphaTransition>();
            fade.Image = background.GetComponent<Image>();
            fade.Details = UiKit.FadeDetails(0.3f, disableOnTransitionOut: false);
        }

        var safe = UiKit.SafeArea(root, SafeAreaName);

        var emblem = TeskLogo.Build(safe, EmblemName, 150f);
        emblem.Transform.Anchor(0.5f, 0f, new Vector2(150, 150), new Vector2(0, 40));
        var title = UiKit.Title(safe, TitleName, string.Empty);
        // Ends short of the card: the tails of Arabic letters reach lower than Latin ones.
        title.Transform.Anchor(0.5f, 0f, new Vector2(960, 100), new Vector2(0, 186));
        title.BestFit = true;
        title.MinFontSize = Typography.Heading;
        LocalizedText.Bind(title, TitleKey);

        var panel = new SceneObject(OverviewTutorialPanel.PanelName, safe);
        panel.Transform.Stretch();
        var movement = panel.AddComponent<MovementTransition>();
        movement.Container = panel;
        movement.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0, 260, 0),
            Duration = 0.45f,
            Ease = Ease.OutCubic,
            DisableContainerOnTransitionOut = false,
        };

        var cardHeight = pageSize.Y + ScrollSnapView.BarHeight + 90f;
        var card = UiKit.Panel(panel, CardName, new Vector2(CardWidth, cardHeight));
        card.Transform.Anchor(0.5f, 0f, new Vector2(CardWidth, cardHeight), new Vector2(0, CardTop));
        var carousel = ScrollSnapView.Build(card, CarouselName, pageSize);
        carousel.Transform.Anchor(0.5f, 0f, carousel.Transform.Size, new Vector2(0, 40));

        var finish = UiKit.PrimaryButton(panel, OverviewTutorialPanel.FinishButtonName, string.Empty, new Vector2(760, 150));
        finish.Transform.Anchor(0.5f, 0f, new Vector2(760, 150), new Vector2(0, CardTop + cardHeight + 60));
        if (finish.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } caption)
            LocalizedText.BindDefault(caption, CloseKey);

        var content = carousel.Object.FindDescendant(TeskScrollSnap.ContentName)!;
        var screen = (OverviewTutorialPanel)root.AddComponent(new OverviewTutorialPanel
        {
            listConfig = new ListControllerConfig(pageTemplate, content.Transform, AutoCreate: true, DisableNonUsingComponents: true),
        });
        scene.AddRoot(root);
        return screen;
    }
}
