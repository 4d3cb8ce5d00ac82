using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the rules card: a close button in its corner, the title, the four steps of a duel each behind a
/// numbered disc in a theme colour, then accept, the link to the full rules and quitting the game.
/// </summary>
public static class RulesScreenView
{
    public const string ObjectName = "Rules";
    public const string TitleName = "Title";
    public const string StepsName = "Steps";

    public const string TitleKey = "rules_title";
    public const string AcceptKey = "rules_accept";
    public const string RulesLinkKey = "rules_full_rules";
    public const string ExitAppKey = "rules_exit_app";

    /// <summary>The steps' locale keys, in reading order.</summary>
    public static readonly string[] StepKeys = { "rules_step_spin", "rules_step_answer", "rules_step_piece", "rules_step_win" };

    public static readonly Vector2 PanelSize = new(920f, 1640f);

    /// <summary>Room for four lines of a step at its full size, so no step shrinks below the others.</summary>
    public const float StepHeight = 215f;

    public static RulesScreen Build(Scene scene)
    {
        var parts = UiKit.Modal(ObjectName, PanelSize);
        var panel = parts.Panel;

        var close = UiKit.IconButton(panel, RulesScreen.CloseButtonName, Icons.Close, 104f, ButtonStyle.Secondary);
        close.Transform.Anchor(1f, 0f, new Vector2(104, 104), new Vector2(-36, 36));
        close.Object.AddComponent<MirrorIfRtl>();

        // Clear of the close button at either end, whichever side the reading direction puts it on.
        ScreenKit.Title(panel, TitleName, TitleKey, 600, 50, Palette.TextDark);

        var steps = new SceneObject(StepsName, panel);
        steps.Transform.Anchor(0.5f, 0f, new Vector2(PanelSize.X - 100f, StepKeys.Length * StepHeight), new Vector2(0, 210));
        for (var i = 0; i < StepKeys.Length; i++)
            Step(steps, i);

        var accept = UiKit.PrimaryButton(panel, RulesScreen.AcceptButtonName, string.Empty, new Vector2(760f, 150f));
        accept.Transform.Anchor(0.5f, 1f, new Vector2(760f, 150f), new Vector2(0, -390f));
        LocalizedText.BindFittedCaption(accept.Object, AcceptKey);
        var link = UiKit.SecondaryButton(panel, RulesScreen.RulesLinkButtonName, string.Empty, new Vector2(760f, 130f));
        link.Transform.Anchor(0.5f, 1f, new Vector2(760f, 130f), new Vector2(0, -220f));
        LocalizedText.BindFittedCaption(link.Object, RulesLinkKey);
        var exit = UiKit.Button(panel, RulesScreen.ExitAppButtonName, string.Empty, new Vector2(520f, 110f), ButtonStyle.Secondary);
        exit.Transform.Anchor(0.5f, 1f, new Vector2(520f, 110f), new Vector2(0, -70f));
        LocalizedText.BindFittedCaption(exit.Object, ExitAppKey, Palette.Error);

        var screen = (RulesScreen)parts.Root.AddComponent(new RulesScreen());
        scene.AddRoot(parts.Root);
        return screen;
    }

    static void Step(SceneObject parent, int index)
    {
        var width = PanelSize.X - 100f;
        var row = new SceneObject("Step" + (index + 1), parent);
        row.Transform.Anchor(0.5f, 0f, new Vector2(width, StepHeight), new Vector2(0, index * StepHeight));

        var disc = new SceneObject("Number", row);
        disc.Transform.Anchor(0f, 0.5f, new Vector2(110, 110), new Vector2(0, 0));
        var image = disc.AddComponent<Image>();
        image.Sprite = KitSprites.Circle;
        image.Color = Palette.ThemeColor(index + 1);
        image.ReceivesPointer = false;
        disc.AddComponent<MirrorIfRtl>();
        var number = UiKit.Label(disc, "Digit", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Typography.Heading, Palette.TextLight, bold: true, size: new Vector2(110, 110));
        number.Wrap = false;

        var text = UiKit.Label(row, "Text", string.Empty, Typography.Body * 0.92f, Palette.TextDark, HorizontalAlign.Left,
            size: new Vector2(width - 150f, StepHeight - 16f));
        text.Transform.Anchor(0f, 0.5f, text.Transform.Size, new Vector2(150f, 0));
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.75f;
        text.Object.AddComponent<MirrorIfRtl>();
        LocalizedText.Bind(text, StepKeys[index]);
    }
}
