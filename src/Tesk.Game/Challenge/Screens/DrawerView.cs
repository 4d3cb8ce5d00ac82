/*
 * Creates the whole object tree of the side menu in one call and returns the Drawer that runs it.
 * Build makes the canvas root, the shade and the sliding panel, then calls Entry for each row of
 * the Entries table, and attaches the Drawer last. The two classes meet through the object names
 * declared in Drawer: BindReferences finds buttons and transitions by them, so a new entry needs a
 * name, a lookup and a click handler there. Positions are laid out here for a left-to-right
 * language, and Drawer.Orient turns the panel round when it is shown or hidden.
 */
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Screens.Settings;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the side menu: the shade over the screen (touching it closes the menu) and the panel with the
/// brand at its head and one entry per action, each an icon and a caption.
/// </summary>
public static class DrawerView
{
    public const string ObjectName = "SideMenu";
    public const string BrandName = "Brand";
    public const string EntriesName = "Entries";

    public const float PanelWidth = 800f;
    public static readonly Vector2 EntrySize = new(700f, 136f);
    public const float SlideSeconds = 0.3f;

    /// <summary>
    /// The entries top to bottom: object name, icon, locale key of the caption. How to play and sign-out show
    /// the settings screen's icons for the same actions; help opens the web pages, so it shows a page.
    /// </summary>
    static readonly (string Name, Func<Sprite> Icon, string Key)[] Entries =
    {
        (Drawer.FirstMenuButtonName, () => Icons.Star, "side_menu_ranking"),
        (Drawer.SecondMenuButtonName, () => Icons.Check, "side_menu_rules"),
        (Drawer.TutorialButtonName, () => SettingsIcons.Help, "side_menu_tutorial"),
        (Drawer.LanguageButtonName, () => Icons.Globe, "side_menu_language"),
        (Drawer.SettingsButtonName, () => Icons.Gear, "side_menu_settings"),
        (Drawer.HelpLinkButtonName, () => Icons.Document, "side_menu_help"),
        (Drawer.SignOutButtonName, () => SettingsIcons.SignOut, "side_menu_sign_out"),
    };

    public static Drawer Build(Scene scene)
    {
        var root = new SceneObject(ObjectName);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortOrder = UiKit.ModalSortOrder;

        var shade = UiKit.Backdrop(root, Drawer.ShadeName, SlideSeconds);
        // Drawer.BindReferences takes this button as its CloseButton, so the shade needs both the
        // button and its transition on the same object.
        var shadeButton = shade.Object.AddComponent<Button>();
        shadeButton.TargetImage = shade.Image;

        var panel = new SceneObject(Drawer.PanelName, root);
        panel.Transform.Stretch();
        // With both anchors on the left edge, the panel's width comes from Size, while the height
        // follows the screen and the 0 adds nothing to it. Drawer.Orient later rewrites anchors
        // and pivot, using x = 1 for a right-to-left language.
        panel.Transform.AnchorMax = new Vector2(0f, 1f);
        panel.Transform.Pivot = new Vector2(0f, 0.5f);
        panel.Transform.Size = new Vector2(PanelWidth, 0f);
        panel.Transform.Position = Vector2.Zero;
        var face = panel.AddComponent<Image>();
        face.Color = Palette.BackgroundTop;
        var move = panel.AddComponent<MovementTransition>();
        move.Container = panel;
        // Drawer.Orient replaces OnScreen and OffScreen but keeps the duration and easing set
        // here. The travel of 900 must stay larger than PanelWidth: at 800 wide, the hidden panel
        // rests 100 past the edge.
        move.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(-Drawer.SlideDistance, 0f, 0f),
            Duration = SlideSeconds,
            Ease = Ease.OutCubic,
            DisableContainerOnTransitionOut = false,
        };

        var safe = UiKit.SafeArea(panel, "SafeArea");

        var logo = TeskLogo.Build(safe, BrandName, 150f);
        logo.Transform.Anchor(0.5f, 0f, new Vector2(150, 150), new Vector2(-120, 90));
        var word = UiKit.Label(safe, BrandName + "Word", TeskLogo.Wordmark, 84f, Palette.TextLight, bold: true, size: new Vector2(300, 150));
        word.Transform.Anchor(0.5f, 0f, new Vector2(300, 150), new Vector2(90, 90));

        var entries = new SceneObject(EntriesName, safe);
        // Seven entries give 7 * (136 + 22) = 1106, which counts one gap per entry, the last
        // included. The 22 is the spacing passed to Column below, so change both together.
        entries.Transform.Anchor(0.5f, 0f, new Vector2(EntrySize.X, Entries.Length * (EntrySize.Y + 22f)), new Vector2(0, 330));
        UiKit.Column(entries, 22f);
        // Sprites are requested here through icon(), not when the static table is initialised. The
        // sign-out entry alone gets the warning tint.
        foreach (var (name, icon, key) in Entries)
            Entry(entries, name, icon(), key, name == Drawer.SignOutButtonName);

        var drawer = (Drawer)root.AddComponent(new Drawer());
        scene.AddRoot(root);
        return drawer;
    }

    /// <summary>
    /// Builds one row whose object name is what Drawer searches for and whose caption text follows
    /// the locale key. The button sits on the row itself, so the full face is its target, not just
    /// the badge or the caption.
    /// </summary>
    static void Entry(SceneObject parent, string name, Sprite icon, string key, bool warning)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Center(EntrySize.X, EntrySize.Y);
        o.AddComponent<LayoutElement>().PreferredHeight = EntrySize.Y;
        o.AddComponent<PressFeedback>();
        var face = o.AddComponent<Image>();
        face.Sprite = KitSprites.ButtonFace(UiKit.ButtonRadius);
        face.Color = Palette.GlassSurface;
        var button = o.AddComponent<Button>();
        button.TargetImage = face;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 1f, 1f, 1.6f), new Color(0.7f, 0.72f, 0.9f),
            new Color(0.8f, 0.8f, 0.85f, 0.6f));

        var tint = warning ? Palette.Error : Palette.Accent;
        var badge = new SceneObject("Badge", o);
        // The shift by half of ButtonLip centres the badge on the button's face instead of on the
        // whole sprite with its lip. The caption below uses the same shift to stay level with it.
        badge.Transform.Anchor(0f, 0.5f, new Vector2(96, 96), new Vector2(26, -KitSprites.ButtonLip / 2f));
        var disc = badge.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = tint;
        // The disc is decoration and leaves pointer input to the row's button.
        disc.ReceivesPointer = false;
        badge.AddComponent<MirrorIfRtl>();
        UiKit.Icon(badge, UiKit.IconName, icon, 56f, Palette.TextLight);

        var caption = UiKit.Label(o, UiKit.LabelName, string.Empty, Typography.Body, Palette.TextLight, HorizontalAlign.Left, bold: true,
            size: new Vector2(EntrySize.X - 170f, EntrySize.Y - KitSprites.ButtonLip));
        // The badge ends at 26 + 96 = 122, so a start of 146 leaves a gap of 24. The width of 700
        // - 170 = 530 ends the caption at 676, again 24 short of the row's edge.
        caption.Transform.Anchor(0f, 0.5f, caption.Transform.Size, new Vector2(146f, -KitSprites.ButtonLip / 2f));
        caption.Wrap = false;
        caption.BestFit = true;
        // A long translation stays on one line and shrinks, but no further than this size.
        caption.MinFontSize = Typography.Small * 0.8f;
        caption.Object.AddComponent<MirrorIfRtl>();
        LocalizedText.Bind(caption, key);
    }
}
