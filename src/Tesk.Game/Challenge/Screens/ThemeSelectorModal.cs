/*
 * Lets the player pick one theme among the tiles and sends the choice on to the question fetch and
 * the category modal. OnCreate deals the sorted themes out to the tiles and subscribes to their
 * clicks. Each TransitionIn then locks or opens the tiles from the wins in Props and clears the
 * previous choice. A tile click reaches OnThemeSelected, which stores the theme and enables the
 * confirm button; OnConfirm uses that stored theme once and leaves.
 */
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// After two correct answers in a turn: the six themes as tiles, the ones already won locked. The player
/// selects one of the others and confirms; its question is fetched, the theme is marked as chosen (a right
/// answer then wins its piece) and the category modal announces it.
/// </summary>
public sealed class ThemeSelectorModal : ModalScreen, IReferenceBinder
{
    public const string PanelName = Tesk.UI.UiKit.PanelName;
    public const string ConfirmButtonName = "ConfirmButton";
    public const string SelectedNameName = "SelectedName";

    public const int TileCount = ThemesCollection.NUM_THEMES;

    /// <summary>
    /// BindReferences reads the results by position, so this order must match its indexes.
    /// </summary>
    static readonly string[] BoundNames = { PanelName, ConfirmButtonName, SelectedNameName };

    public Button? ConfirmButton { get; set; }

    public List<ThemeSelection> Tiles { get; private set; } = new();

    public Label? SelectedName { get; set; }

    public ThemeDefinition SelectedTheme { get; private set; }

    /// <summary>Whether a tile was selected in the current showing; confirming needs one.</summary>
    public bool HasSelection { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PanelScale ??= found[0]?.GetComponent<ScaleTransition>();
        ConfirmButton ??= found[1]?.GetComponent<Button>();
        SelectedName ??= found[2]?.GetComponent<Label>();
        if (Tiles.Count == 0)
            Tiles = Object.GetComponentsInChildren<ThemeSelection>(includeInactive: true);
    }

    protected override void OnCreate()
    {
        Name = Routes.ThemeSelector;
        if (ChallengeState.ThemeAssets == null)
            ChallengeState.LoadChallengeAssets();
        // Sorted by category index, so tile 0 gets the lowest category whatever the order of the
        // record.
        var themes = ChallengeState.ThemeAssets!.GetThemesSorted();
        for (var i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            // Tiles without a theme are hidden and get no click listener: with six tiles and five
            // themes, tile 5 goes.
            if (i >= TileCount || i >= themes.Count)
            {
                tile.Object.SetActive(false);
                continue;
            }
            tile.SetTheme(themes[i]);
            tile.AddClickedListener(OnThemeSelected);
        }
        if (ConfirmButton != null)
        {
            ConfirmButton.Interactable = false;
            ConfirmButton.OnClick.RemoveAllListeners();
            ConfirmButton.OnClick.AddListener(OnConfirm);
        }
        if (SelectedName != null)
            SelectedName.Text = string.Empty;
        HideImmediate();
    }

    public override void TransitionIn()
    {
        var wins = MatchProps.Read<ThemeSelectorModalProps>(Props, nameof(ThemeSelectorModal))?.userWins;
        foreach (var tile in Tiles)
        {
            if (wins == null || wins.Count == 0)
            {
                tile.Open();
            }
            else
            {
                // Stops at the first match because MarkIfWon reopens a tile on a mismatch: with
                // wins A and B, tile A would be locked by A, then unlocked again by B.
                foreach (var win in wins)
                    if (tile.MarkIfWon(win.ThemeName))
                        break;
            }
            // Returns a tile chosen in an earlier showing to normal size; the listener set in
            // ThemeSelection also turns its ring off.
            tile.TileScale?.TransitionOut();
        }
        HasSelection = false;
        if (ConfirmButton != null)
            ConfirmButton.Interactable = false;
        // The tiles read from the right in Arabic, as the texts do.
        if (Tiles.Count > 0 && Tiles[0].Object.Parent?.GetComponent<GridLayoutGroup>() is { } grid)
            grid.ReverseArrangement = RtlText.IsSavedLanguageRtl();
        base.TransitionIn();
    }

    public void OnThemeSelected(ThemeSelection selected)
    {
        SelectedTheme = selected.Theme;
        HasSelection = true;
        if (SelectedName != null)
            RtlText.SetTextRtlAware(SelectedName, SelectedTheme.Name);
        // Keeps the choice single: the other tiles shrink and lose their ring as the clicked one
        // grows.
        foreach (var tile in Tiles)
        {
            if (ReferenceEquals(tile, selected))
                tile.Select();
            else
                tile.TileScale?.TransitionOut();
        }
        if (ConfirmButton != null)
            ConfirmButton.Interactable = true;
    }

    public void OnConfirm()
    {
        if (!HasSelection)
            return;
        // Cleared before anything else runs, so a second confirm returns early and cannot fetch
        // another question. SelectedTheme keeps its value, which the calls below still need.
        HasSelection = false;
        if (ConfirmButton != null)
            ConfirmButton.Interactable = false;
        MatchSounds.PlayEffect(MatchSounds.Confirm);
        ChallengeState.FetchQuestion(SelectedTheme.CategoryIndex);
        ChallengeState.SelectTheme(SelectedTheme.CategoryIndex);
        TransitionOut();
        FindRouter()?.OpenModal(Routes.CategoryModal, MatchProps.ToJson(new CategoryModalProps { Category = SelectedTheme.Name }));
    }
}
