using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>Builds the category modal: a card with "your theme", the theme's big icon in a glow, its name and the play button.</summary>
public static class CategoryModalView
{
    public const string ObjectName = "CategoryModal";
    public const string CaptionName = "Caption";
    public const string GlowName = "IconGlow";
    public const string CaptionKey = "category_caption";
    public const string PlayKey = "category_play";

    public static readonly Vector2 PanelSize = new(860f, 1000f);

    public static CategoryModal Build(Scene scene)
    {
        var parts = UiKit.Modal(ObjectName, PanelSize);
        var panel = parts.Panel;

        var caption = UiKit.Label(panel, CaptionName, string.Empty, Typography.Body, Palette.TextDarkMuted, bold: true, size: new Vector2(760f, 70f));
        caption.Transform.Anchor(0.5f, 0f, new Vector2(760f, 70f), new Vector2(0, 60f));
        caption.Wrap = false;
        caption.BestFit = true;
        LocalizedText.Bind(caption, CaptionKey);

        var glow = UiKit.Icon(panel, GlowName, MatchArt.Glow, 480f, Palette.Primary.WithAlpha(0.28f));
        glow.Transform.Anchor(0.5f, 0f, new Vector2(480f, 480f), new Vector2(0, 120f));
        var icon = UiKit.Icon(panel, CategoryModal.IconImageName, KitSprites.Circle, 340f, Color.White);
        icon.Transform.Anchor(0.5f, 0f, new Vector2(340f, 340f), new Vector2(0, 190f));

        var title = UiKit.Title(panel, CategoryModal.TitleTextName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(780f, 130f), new Vector2(0, 580f));
        title.Wrap = false;
        title.BestFit = true;

        var play = UiKit.BusyButton(panel, CategoryModal.PlayButtonName, string.Empty, new Vector2(700f, 160f));
        play.Transform.Anchor(0.5f, 1f, new Vector2(700f, 160f), new Vector2(0, -70f));
        if (play.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } label)
            LocalizedText.Bind(label, PlayKey);

        var modal = (CategoryModal)parts.Root.AddComponent(new CategoryModal());
        scene.AddRoot(parts.Root);
        return modal;
    }
}
