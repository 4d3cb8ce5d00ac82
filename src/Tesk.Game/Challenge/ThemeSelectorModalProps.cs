namespace Tesk.Challenge;

/// <summary>Props of the theme selector: the player's won theme pieces, whose tiles are locked.</summary>
public sealed record ThemeSelectorModalProps
{
    public List<GameDataWin>? userWins { get; init; }
}
