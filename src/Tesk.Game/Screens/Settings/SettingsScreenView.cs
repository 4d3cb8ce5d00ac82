using System.Numerics;
using Tesk.Elements;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Screens.Settings;

/// <summary>
/// Builds the settings screen: the close button in the top corner, the gear and the title, a white card that
/// slides up with one row per option (music, sound, how to play, sign out), and the version under the card.
/// </summary>
public static class SettingsScreenView
{
    public const string ObjectName = "Settings";
    public const string SafeAreaName = "SafeArea";
    public const string EmblemName = "Emblem";
    public const string TitleName = "Title";
    public const string CardName = "Card";
    public const string MusicRowName = "MusicRow";
    public const string SoundRowName = "SoundRow";
    public const string TutorialRowName = "TutorialRow";
    public const string SignOutRowName = "SignOutRow";
    public const string ChevronName = "Chevron";
    public const string VersionName = "Version";
    public const string IconDiscName = "IconDisc";
    public const string LogoName = "Logo";

    public const string TitleKey = "settings_title";
    public const string MusicKey = "settings_music";
    public const string SoundKey = "settings_sound";
    public const string HowToPlayKey = "settings_how_to_play";
    public const string SignOutKey = "settings_sign_out";

    /// <summary>Above the scenes' screens and modals, below the tutorial panel it opens.</summary>
    public const int SortOrder = 200;

    public const float CardWidth = 940f;
    public static readonly Vector2 RowSize = new(860, 156);
    public const float IconDisc = 96f;
    const float PillRadius = 36f;

    /// <summary>
    /// Every picture the screen shows, its icons, the kit's faces behind them and the background, made (once per process) on the
    /// calling thread. The screen is built in the first frames of a run, so the desktop paints them on the
    /// thread pool while its window opens, and those frames stay short.
    /// </summary>
    public static IReadOnlyList<Sprite> Pictures() =>
    [
        Icons.Close, Icons.BackArrow, Icons.Gear,
        SettingsIcons.Music, SettingsIcons.MusicOff, SettingsIcons.Sound, SettingsIcons.SoundOff,
        SettingsIcons.Help, SettingsIcons.SignOut, SettingsIcons.ChevronRight,
        KitSprites.Background, KitSprites.Circle, KitSprites.Panel(PillRadius), KitSprites.Panel(UiKit.PanelRadius),
        KitSprites.Shadow(UiKit.PanelRadius, UiKit.ShadowBlur), KitSprites.ButtonFace(UiKit.ButtonRadius),
        TeskLogo.Wheel, TeskLogo.Pointer,
    ];

    public static SettingsScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName, sortOrder: SortOrder);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var close = UiKit.IconButton(safe, SettingsScreen.CloseButtonName, Icons.Close);
        close.Transform.Anchor(1f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(-56, 56));
        close.Object.AddComponent<MirrorIfRtl>();
        var back = UiKit.IconButton(safe, SettingsScreen.BackButtonName, Icons.BackArrow);
        back.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(56, 56));
        TurnAboutCentre(back.Transform);
        back.Object.AddComponent(new MirrorIfRtl { Flip = true });
        // Shown only when props ask for it.
        back.Object.SetActive(false);

        var gear = new SceneObject(EmblemName, safe);
        gear.Transform.Anchor(0.5f, 0f, new Vector2(170, 170), new Vector2(0, 70));
        var disc = gear.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = Palette.GlassSurface.WithAlpha(0.16f);
        UiKit.Icon(gear, UiKit.IconName, Icons.Gear, 110f, Palette.TextLight);
        var title = UiKit.Title(safe, TitleName, string.Empty);
        title.Transform.Anchor(0.5f, 0f, new Vector2(900, 120), new Vector2(0, 250));
        LocalizedText.Bind(title, TitleKey);

        var panel = new SceneObject(SettingsScreen.PanelName, safe);
        panel.Transform.Stretch();
        var movement = panel.AddComponent<MovementTransition>();
        movement.Container = panel;
        movement.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0, 240, 0),
            Duration = 0.4f,
            Ease = Ease.OutCubic,
            DisableContainerOnTransitionOut = false,
        };

        var card = UiKit.Panel(panel, CardName, new Vector2(CardWidth, 0));
        card.Transform.Anchor(0.5f, 0f, new Vector2(CardWidth, 0), new Vector2(0, 420));
        var rows = new SceneObject("Rows", card);
        rows.Transform.Anchor(0.5f, 0f, new Vector2(CardWidth, 0));
        UiKit.Column(rows, 20f, new Padding(40, 44, 40, 44));
        rows.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        card.AddComponent(new MatchHeight { Source = rows.Transform });

        ToggleRow(rows, MusicRowName, MusicKey, AudioToggleKind.Playlists, SettingsIcons.Music, SettingsIcons.MusicOff, Palette.ThemeColor(5));
        ToggleRow(rows, SoundRowName, SoundKey, AudioToggleKind.Mixer, SettingsIcons.Sound, SettingsIcons.SoundOff, Palette.ThemeColor(2));
        var tutorial = Row(rows, TutorialRowName, HowToPlayKey, SettingsIcons.Help, Palette.ThemeColor(3), Palette.TextDark);
        Chevron(tutorial);
        tutorial.AddComponent<OverviewTutorialButton>();
        var signOut = Row(rows, SignOutRowName, SignOutKey, SettingsIcons.SignOut, Palette.Error, Palette.Error);
        signOut.AddComponent<LogoutButton>();

        var logo = TeskLogo.Build(panel, LogoName, 120f);
        logo.Transform.Anchor(0.5f, 1f, new Vector2(120, 120), new Vector2(0, -130));
        var version = UiKit.Label(panel, VersionName, string.Empty, Typography.Small, Palette.TextLightMuted, size: new Vector2(900, 60));
        version.Transform.Anchor(0.5f, 1f, new Vector2(900, 60), new Vector2(0, -48));
        version.Object.AddComponent<GameVersionText>();

        var screen = (SettingsScreen)root.AddComponent(new SettingsScreen());
        scene.AddRoot(root);
        return screen;
    }

    static void ToggleRow(SceneObject parent, string name, string key, AudioToggleKind kind, Sprite on, Sprite off, Color tint)
    {
        var row = Row(parent, name, key, on, tint, Palette.TextDark);
        var pill = new SceneObject(MusicButton.StatusName, row);
        pill.Transform.Anchor(1f, 0.5f, new Vector2(150, 72), new Vector2(-28, -KitSprites.ButtonLip / 2f));
        pill.AddComponent<MirrorIfRtl>();
        var face = pill.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(PillRadius);
        face.Color = Palette.Success;
        face.ReceivesPointer = false;
        var text = UiKit.Label(pill, UiKit.LabelName, MusicButton.OnText, Typography.Small - 4f, Color.White, bold: true, size: new Vector2(150, 72));
        text.Transform.Stretch();
        row.AddComponent(new MusicButton { kind = kind, onSprite = on, offSprite = off });
    }

    /// <summary>
    /// A kit button as an option row: a tinted disc with the icon on the leading side, the caption beside it
    /// (child <see cref="MusicButton.TitleName"/>); in Arabic the row runs from the right.
    /// </summary>
    static SceneObject Row(SceneObject parent, string name, string key, Sprite icon, Color tint, Color textColor)
    {
        var button = UiKit.Button(null, name, string.Empty, RowSize, ButtonStyle.Secondary);
        var o = button.Object;
        if (o.FindChild(UiKit.LabelName) is { } caption)
            SceneObject.Destroy(caption);

        // The disc carries the tint; the icon on it (child "Icon") is what a toggle changes.
        var discObject = new SceneObject(IconDiscName, o);
        discObject.Transform.Anchor(0f, 0.5f, new Vector2(IconDisc, IconDisc), new Vector2(28, -KitSprites.ButtonLip / 2f));
        discObject.AddComponent<MirrorIfRtl>();
        var disc = discObject.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = tint;
        disc.ReceivesPointer = false;
        UiKit.Icon(discObject, UiKit.IconName, icon, IconDisc * 0.56f, Color.White);

        const float textLeft = 28 + IconDisc + 28;
        var width = RowSize.X - textLeft - 200;
        var title = UiKit.Label(o, MusicButton.TitleName, string.Empty, Typography.Body, textColor, HorizontalAlign.Left, bold: true,
            new Vector2(width, RowSize.Y - 40));
        title.Transform.Anchor(0f, 0.5f, new Vector2(width, RowSize.Y - 40), new Vector2(textLeft, -KitSprites.ButtonLip / 2f));
        title.Object.AddComponent<MirrorIfRtl>();
        title.BestFit = true;
        title.MinFontSize = Typography.Small;
        LocalizedText.Bind(title, key);
        o.SetParent(parent);
        return o;
    }

    /// <summary>
    /// Moves the pivot to the centre, keeping the place: an arrow that turns half round in Arabic then turns in
    /// place instead of swinging about its corner.
    /// </summary>
    public static void TurnAboutCentre(UiTransform t)
    {
        var shift = (new Vector2(0.5f, 0.5f) - t.Pivot) * t.Size;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.Position += shift;
    }

    static void Chevron(SceneObject row)
    {
        var chevron = UiKit.Icon(row, ChevronName, SettingsIcons.ChevronRight, 56f, Palette.TextDarkMuted);
        chevron.Transform.Anchor(1f, 0.5f, new Vector2(56, 56), new Vector2(-40, -KitSprites.ButtonLip / 2f));
        TurnAboutCentre(chevron.Transform);
        chevron.Object.AddComponent(new MirrorIfRtl { Flip = true });
    }
}
