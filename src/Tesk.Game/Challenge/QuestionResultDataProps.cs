namespace Tesk.Challenge;

/// <summary>Props of the question result: whether the answer was right and whether the time ran out.</summary>
public sealed record QuestionResultDataProps
{
    public bool isCorrect { get; init; }

    public bool ranOutOfTime { get; init; }
}
