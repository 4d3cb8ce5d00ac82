namespace Tesk.MiniGames.Quiz;

/// <summary>What the time-up popup offers: the two choices' actions and the text (null or empty: the default text).</summary>
public readonly record struct TimerPopupRequest(Action? OnPlayAgain, Action? OnExit, string? Description);
