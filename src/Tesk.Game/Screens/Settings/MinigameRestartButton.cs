using Tesk.Platform;

namespace Tesk.Screens.Settings;

/// <summary>Asks for confirmation, then re-opens the screen that was on top of the history when the button started.</summary>
public sealed class MinigameRestartButton : MinigameConfirmation
{
    protected override string TitleKey => "minigame_restart_title";

    protected override string DescriptionKey => "minigame_restart_description";

    protected override string CancelKey => "minigame_restart_cancel";

    protected override string ConfirmKey => "minigame_restart_confirm";

    public void ShowRestartConfirmation() => ShowConfirmation();

    protected override void Confirmed() => RestartMinigame();

    /// <summary>Without a recorded screen (the history was empty) there is nothing to restart.</summary>
    public void RestartMinigame()
    {
        if (recordedScreen == null)
            return;
        Engine.Current?.Scenes.FindFirst<Navigation.NavigationController>()?.NavigateTo(recordedScreen.Name, null, true);
    }
}
