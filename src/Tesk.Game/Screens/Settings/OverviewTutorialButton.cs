using Tesk.MiniGames.Tutorial;

namespace Tesk.Screens.Settings;

/// <summary>Opens the overview tutorial in the tutorial panel; closing it returns to <see cref="TutorialRowButton.ReturnRoute"/>.</summary>
public sealed class OverviewTutorialButton : TutorialRowButton
{
    protected override string TutorialPath => TutorialDataCollection.OverviewResourcePath;
}
