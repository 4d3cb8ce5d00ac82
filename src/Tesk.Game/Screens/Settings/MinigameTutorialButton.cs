namespace Tesk.Screens.Settings;

/// <summary>Opens the tutorial at <see cref="tutorialResourcePath"/> in the tutorial panel; closing it returns to <see cref="TutorialRowButton.ReturnRoute"/>.</summary>
public sealed class MinigameTutorialButton : TutorialRowButton
{
    public string? tutorialResourcePath;

    protected override string TutorialPath => tutorialResourcePath ?? string.Empty;
}
