namespace Tesk.Challenge;

/// <summary>Props of the avatar screen: whether the player may leave without choosing.</summary>
public sealed record AvatarScreenProps
{
    public bool ShowBackButton { get; init; }
}
