namespace Tesk.Challenge;

/// <summary>One player of a game as the versus panel shows them: name, avatar index and won theme pieces.</summary>
public readonly record struct VersusPanelData(string? Name, int Avatar, List<GameDataWin>? Wins);
