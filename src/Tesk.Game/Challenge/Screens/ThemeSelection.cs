using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// One theme tile of the theme selector: the theme's icon, faded out once its piece is won. A click on a
/// tile that can still be chosen is passed to the selector; the chosen tile grows and shows its ring.
/// </summary>
public sealed class ThemeSelection : Component, IReferenceBinder, IPointerClick
{
    public const string RingName = "SelectedRing";
    public const string WonMarkName = "WonMark";
    public const string NameLabelName = "TileName";

    public Image? IconImage { get; set; }

    public ImageAlphaTransition? IconFade { get; set; }

    public ScaleTransition? TileScale { get; set; }

    public bool Selectable { get; set; }

    public ThemeDefinition Theme { get; private set; }

    /// <summary>The glow behind the chosen tile's icon (scene content).</summary>
    public SceneObject? Ring { get; set; }

    /// <summary>The check over a tile whose piece is already won (scene content).</summary>
    public SceneObject? WonMark { get; set; }

    public Label? NameLabel { get; set; }

    Action<ThemeSelection>? onClicked;

    public void BindReferences()
    {
        IconImage ??= Object.GetComponentInChildren<Image>(includeInactive: true);
        IconFade ??= Object.GetComponentInChildren<ImageAlphaTransition>(includeInactive: true);
        TileScale ??= Object.GetComponentInChildren<ScaleTransition>(includeInactive: true);
        Ring ??= TransformSearch.FindChildByName(Object, RingName);
        WonMark ??= TransformSearch.FindChildByName(Object, WonMarkName);
        NameLabel ??= TransformSearch.FindChildByName(Object, NameLabelName)?.GetComponent<Label>();
    }

    protected override void OnCreate()
    {
        if (TileScale == null)
            return;
        TileScale.AddTransitionInStartListener(() => Ring?.SetActive(true));
        TileScale.AddTransitionOutStartListener(() => Ring?.SetActive(false));
    }

    public void SetTheme(ThemeDefinition theme)
    {
        Theme = theme;
        if (IconImage != null)
        {
            IconImage.Sprite = theme.Icon;
            IconImage.Color = Color.White;
        }
        if (NameLabel != null)
            Localization.RtlText.SetTextRtlAware(NameLabel, theme.Name);
    }

    public void AddClickedListener(Action<ThemeSelection> handler) => onClicked += handler;

    public void OnPointerClick(PointerEvent e)
    {
        if (Selectable && onClicked != null)
            Notify.Raise(onClicked, this, nameof(onClicked));
    }

    /// <summary>Locks the tile when <paramref name="themeName"/> names its theme, else opens it; true when locked.</summary>
    public bool MarkIfWon(string? themeName)
    {
        if (Theme.IsNamed(themeName))
        {
            IconFade?.TransitionOut();
            SetSelectable(false);
            return true;
        }
        IconFade?.TransitionIn();
        SetSelectable(true);
        return false;
    }

    /// <summary>Opens the tile: icon shown, clickable.</summary>
    public void Open()
    {
        IconFade?.TransitionIn();
        SetSelectable(true);
    }

    public void Select()
    {
        TileScale?.TransitionIn();
        MatchSounds.PlayEffect(MatchSounds.TileSelect);
    }

    void SetSelectable(bool value)
    {
        Selectable = value;
        WonMark?.SetActive(!value);
    }
}
