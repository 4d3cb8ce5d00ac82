/*
 * Draws one game as a list row, seen from the side of the player whose id GameRowText gives.
 * BindReferences finds the row's parts by object name and must run before Setup, which writes a
 * game into them. Setup also keeps the game so that GetData can hand it back. Show and Hide only
 * switch the row's object on and off and leave the kept game as it was.
 */
using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>A row of the rival's-turn tab: the rival, the round, until when the rival may play, and both players' pieces.</summary>
public sealed class WaitingOpponentRequestRender : Component, IListItem<GameData>, IReferenceBinder
{
    public const string AvatarName = "Avatar";
    public const string NameTextName = "Name";
    public const string RoundTextName = "Round";
    public const string StatusTextName = "Status";
    public const string OwnAvatarName = "OwnAvatar";
    public const string OwnPiecesName = "OwnPieces";
    public const string RivalAvatarName = "RivalAvatar";
    public const string RivalPiecesName = "RivalPieces";

    public const string DeadlineKey = "home_row_rival_until";
    public const string LookingForRivalKey = "home_row_looking_for_rival";

    /// <summary>
    /// BindReferences reads the results by index, so a name added or moved here needs the same
    /// change there; OwnAvatarName, for example, is index 4.
    /// </summary>
    static readonly string[] BoundNames =
    {
        AvatarName, NameTextName, RoundTextName, StatusTextName, OwnAvatarName, OwnPiecesName, RivalAvatarName, RivalPiecesName,
    };

    public Image? AvatarImage { get; private set; }

    public Label? NameText { get; private set; }

    public Label? RoundText { get; private set; }

    public Label? StatusText { get; private set; }

    public Image? OwnAvatar { get; private set; }

    public PiecesStrip? OwnPieces { get; private set; }

    public Image? RivalAvatar { get; private set; }

    public PiecesStrip? RivalPieces { get; private set; }

    public GameData? Game { get; private set; }

    public void BindReferences()
    {
        // A part that is already set is kept, and a missing object or component leaves its
        // property null.
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        AvatarImage ??= found[0]?.GetComponent<Image>();
        NameText ??= found[1]?.GetComponent<Label>();
        RoundText ??= found[2]?.GetComponent<Label>();
        StatusText ??= found[3]?.GetComponent<Label>();
        OwnAvatar ??= found[4]?.GetComponent<Image>();
        OwnPieces ??= found[5]?.GetComponent<PiecesStrip>();
        RivalAvatar ??= found[6]?.GetComponent<Image>();
        RivalPieces ??= found[7]?.GetComponent<PiecesStrip>();
    }

    /// <summary>
    /// Nothing to prepare here: references come from BindReferences and content from Setup.
    /// </summary>
    public void Initialize()
    {
    }

    public void Setup(GameData data)
    {
        // Holds the reference, not a copy, so later changes to the game reach the row's texts only
        // through another Setup.
        Game = data;
        var player = GameRowText.PlayerId;
        // Names of this tab keep the language's direction.
        GameRowText.SetName(NameText, data.GetRivalName(player), forceRtlForRtlLetters: false);
        GameRowText.SetAvatar(AvatarImage, data.GetRivalAvatar(player));
        GameRowText.SetText(RoundText, GameRowText.Round(data));
        GameRowText.SetText(StatusText, data.lookingForOpponent == 1
            ? GameRowText.Deadline(data, DeadlineKey)
            : GameRowText.Text(LookingForRivalKey));
        GameRowPieces.Show(data, player, OwnAvatar, OwnPieces, RivalAvatar, RivalPieces, AvatarImage);
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    /// <summary>
    /// Null until the first Setup, despite the non-nullable return type.
    /// </summary>
    public GameData GetData() => Game!;

    public SceneObject GetRowObject() => Object;
}
