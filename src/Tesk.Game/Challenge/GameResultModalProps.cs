using System.Globalization;

namespace Tesk.Challenge;

/// <summary>Props of the game result: won or lost, and which game (a lost game from the list may name none).</summary>
public sealed record GameResultModalProps
{
    public bool isSuccess { get; init; }

    public string? gameType { get; init; }

    public string? uniqueId { get; init; }

    public override string ToString()
        => "Game result\n" + isSuccess.ToString(CultureInfo.InvariantCulture) + "\nuniqueId: " + uniqueId + "\ngameType: " + gameType;
}
