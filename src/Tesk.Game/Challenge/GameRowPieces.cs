using Tesk.Controller;
using Tesk.Platform.UI;

namespace Tesk.Challenge;

/// <summary>The pieces line of a game row: the player's avatar and pieces, then the rival's.</summary>
public static class GameRowPieces
{
    public static void Show(GameData game, string? player, Image? ownAvatar, PiecesStrip? ownPieces,
        Image? rivalAvatar, PiecesStrip? rivalPieces, Image? rivalBadge)
    {
        GameRowText.SetAvatar(ownAvatar, UserData.Current?.PersonalData.avatarData ?? -1);
        ownPieces?.Setup(game.GetWinsOf(player));
        if (rivalAvatar != null)
        {
            // The same face as the row's big badge, also when it is a random one.
            rivalAvatar.Sprite = rivalBadge?.Sprite;
            rivalAvatar.Color = rivalBadge?.Color ?? rivalAvatar.Color;
        }
        rivalPieces?.Setup(IsChallenger(game, player) ? game.opponentWins : game.challengerWins);
    }

    static bool IsChallenger(GameData game, string? player) => !game.IsOpponent(player);
}
