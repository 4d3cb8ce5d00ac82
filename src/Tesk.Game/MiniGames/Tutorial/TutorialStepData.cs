using Tesk.Platform.Rendering;

namespace Tesk.MiniGames.Tutorial;

/// <summary>One step of a tutorial: the locale key of its text and its picture.</summary>
public sealed class TutorialStepData
{
    public string? Description { get; set; }

    public Sprite? Image { get; set; }
}
