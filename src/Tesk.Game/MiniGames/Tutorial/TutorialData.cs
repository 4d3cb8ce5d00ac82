namespace Tesk.MiniGames.Tutorial;

/// <summary>A tutorial: a kind label and its steps in display order.</summary>
public struct TutorialData
{
    public TutorialData(string? type, List<TutorialStepData>? steps)
    {
        Type = type;
        Steps = steps ?? new List<TutorialStepData>();
    }

    public string? Type { get; set; }

    public List<TutorialStepData> Steps { get; set; }
}
