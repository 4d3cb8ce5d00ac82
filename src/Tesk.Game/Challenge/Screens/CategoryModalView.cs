/*
 * Assembles the theme card under a modal root, attaches the CategoryModal component and adds the
 * root to the scene. The picture, title and button carry name constants from CategoryModal, whose
 * BindReferences finds them by those names.
 */
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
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

        // Glow and icon share one centre: 120 + 480 / 2 and 190 + 340 / 2 both give 360.
        MatchCardKit.Picture(panel, GlowName, MatchArt.Glow, 480f, 120f, Palette.Primary.WithAlpha(0.28f));
        // The circle is only a starting sprite, as CategoryModal.SetTheme replaces it at each
        // showing.
        MatchCardKit.Picture(panel, CategoryModal.IconImageName, KitSprites.Circle, 340f, 190f, Color.White);
        MatchCardKit.Title(panel, CategoryModal.TitleTextName, 780f, 580f);
        MatchCardKit.Button(panel, CategoryModal.PlayButtonName, 70f, PlayKey);

        // Attached after the children, which the component looks up beneath this root.
        var modal = (CategoryModal)parts.Root.AddComponent(new CategoryModal());
        scene.AddRoot(parts.Root);
        return modal;
    }
}
