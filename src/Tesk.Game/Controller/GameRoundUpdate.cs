/*
 * Describes one answer of a turn, which GameApi.UpdateGameRound writes as JSON and puts to the
 * round path of the game.
 */
using System.Globalization;

namespace Tesk.Controller;

/// <summary>Body of reporting one answer of a turn; filled member by member.</summary>
public struct GameRoundUpdate
{
    /// <summary>Always null from this client.</summary>
    public string? userId { get; set; }

    public RoundStatus statusType { get; set; }

    public int newRoundPoints { get; set; }

    public string? questionUniqueId { get; set; }

    public string? questionTitle { get; set; }

    public string? answerText { get; set; }

    public float timeSpent { get; set; }

    public bool isCorrect { get; set; }

    public string? themePieceWon { get; set; }

    /// <summary>
    /// The points line is added for CorrectAnswer only; with any other status the text ends after
    /// statusType. The question, answer and time members are not printed.
    /// </summary>
    public override readonly string ToString()
    {
        var text = $"userId: {userId}\nstatusType: {statusType}\n";
        if (statusType == RoundStatus.CorrectAnswer)
            text += "newRoundPoints: " + newRoundPoints.ToString(CultureInfo.InvariantCulture) + "\n";
        return text;
    }
}
