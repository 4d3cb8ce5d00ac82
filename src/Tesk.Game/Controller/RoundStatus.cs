namespace Tesk.Controller;

/// <summary>The kind of answer a round update reports; sent as its number.</summary>
public enum RoundStatus
{
    None = 0,
    CorrectAnswer = 1,
    ThemeWon = 2,
    WrongAnswer = 3,
    Other = 4,
}
