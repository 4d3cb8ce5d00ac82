using System.Globalization;
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the theme selector: a card with the title and its hint, the six theme tiles in two rows of three
/// (icon, name, a glow when chosen, a check when already won), the chosen theme's name and the confirm button.
/// </summary>
public static class ThemeSelectorModalView
{
    public const string ObjectName = "ThemeSelector";
    public const string TitleName = "Title";
    public const string HintName = "Hint";
    public const string GridName = "Tiles";
    public const string TileNamePrefix = "Tile";
    public const string IconName = "TileIcon";

    public const string TitleKey = "theme_selector_title";
    public const string HintKey = "theme_selector_hint";
    public const string ConfirmKey = "theme_selector_confirm";

    public static readonly Vector2 PanelSize = new(980f, 1380f);
    public static readonly Vector2 TileSize = new(290f, 330f);

    // Narrower than the title, so the hint's two lines come out of similar length rather than a long one and a last word.
    const float HintWidth = 760f;

    public static ThemeSelectorModal Build(Scene scene)
    {
        var parts = UiKit.Modal(ObjectName, PanelSize);
        var panel = parts.Panel;

        var title = UiKit.Heading(panel, TitleName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(880f, 90f), new Vector2(0, 56f));
        title.Wrap = false;
        title.BestFit = true;
        LocalizedText.Bind(title, TitleKey);
        var hint = UiKit.Label(panel, HintName, string.Empty, Typography.Small, Palette.TextDarkMuted, size: new Vector2(HintWidth, 110f));
        hint.Transform.Anchor(0.5f, 0f, new Vector2(HintWidth, 110f), new Vector2(0, 150f));
        LocalizedText.Bind(hint, HintKey);

        var grid = new SceneObject(GridName, panel);
        grid.Transform.Anchor(0.5f, 0f, new Vector2(TileSize.X * 3 + 40f, TileSize.Y * 2 + 30f), new Vector2(0, 290f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(20f, 30f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        for (var i = 0; i < ThemeSelectorModal.TileCount; i++)
            Tile(grid, TileNamePrefix + i.ToString(CultureInfo.InvariantCulture));

        var selected = UiKit.Heading(panel, ThemeSelectorModal.SelectedNameName, string.Empty, Palette.SecondaryText);
        selected.Transform.Anchor(0.5f, 1f, new Vector2(860f, 90f), new Vector2(0, -268f));
        selected.Wrap = false;
        selected.BestFit = true;

        var confirm = UiKit.Button(panel, ThemeSelectorModal.ConfirmButtonName, string.Empty, new Vector2(700f, 160f));
        confirm.Transform.Anchor(0.5f, 1f, new Vector2(700f, 160f), new Vector2(0, -64f));
        if (confirm.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } label)
            LocalizedText.Bind(label, ConfirmKey);

        var modal = (ThemeSelectorModal)parts.Root.AddComponent(new ThemeSelectorModal());
        scene.AddRoot(parts.Root);
        return modal;
    }

    /// <summary>
    /// One tile: the chosen tile's glow behind the icon (faded when the piece is won), the check of a won
    /// piece over it and the theme's name below. The tile is given its icon, since the glow comes first.
    /// </summary>
    static void Tile(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.Center(TileSize.X, TileSize.Y);

        var iconHolder = new SceneObject("IconHolder", o);
        iconHolder.Transform.Anchor(0.5f, 0f, new Vector2(220f, 220f), new Vector2(0, 10f));
        var icon = UiKit.Icon(iconHolder, IconName, KitSprites.Circle, 200f, Color.White);
        var fade = icon.Object.AddComponent<ImageAlphaTransition>();
        fade.Image = icon;
        fade.Details = new AlphaTweenDetails { OnScreenValue = 1f, OffScreenValue = 0.28f, Duration = 0.25f, Ease = Ease.OutQuad, DisableOnTransitionOut = false };

        var ring = UiKit.Icon(iconHolder, ThemeSelection.RingName, MatchArt.Glow, 300f, Palette.Primary.WithAlpha(0.6f));
        ring.Object.SetSiblingIndex(0);
        ring.Object.SetActive(false);
        var won = UiKit.Icon(iconHolder, ThemeSelection.WonMarkName, MatchArt.WonCheck, 96f, Color.White);
        won.Transform.Center(96f, 96f, 70f, 70f);
        won.Object.SetActive(false);

        var nameLabel = UiKit.Label(o, ThemeSelection.NameLabelName, string.Empty, Typography.Small, Palette.TextDark, bold: true, size: new Vector2(TileSize.X, 70f));
        nameLabel.Transform.Anchor(0.5f, 1f, new Vector2(TileSize.X, 70f), new Vector2(0, -6f));
        nameLabel.Wrap = false;
        nameLabel.BestFit = true;
        nameLabel.MinFontSize = Typography.Small * 0.6f;

        var scale = o.AddComponent<ScaleTransition>();
        scale.Target = o;
        scale.InDetails = new ScaleTweenDetails { TargetValue = 1.1f, DefaultValue = 1f, Duration = 0.3f, Ease = Ease.OutBack };
        scale.OutDetails = new ScaleTweenDetails { TargetValue = 1f, DefaultValue = 1f, Duration = 0.2f, Ease = Ease.OutQuad };
        var tile = o.AddComponent<ThemeSelection>();
        tile.IconImage = icon;
        tile.IconFade = fade;
        tile.TileScale = scale;
        o.SetParent(parent);
    }
}
