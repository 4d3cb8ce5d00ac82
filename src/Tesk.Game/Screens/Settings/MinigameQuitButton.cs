/*
 * Supplies the four text keys that MinigameConfirmation looks up each time a click or
 * ShowQuitConfirmation raises the alert, and an empty action for its confirm button.
 */
namespace Tesk.Screens.Settings;

/// <summary>Asks for confirmation; confirming only closes the alert.</summary>
public sealed class MinigameQuitButton : MinigameConfirmation
{
    protected override string TitleKey => "minigame_quit_title";

    protected override string DescriptionKey => "minigame_quit_description";

    protected override string CancelKey => "minigame_quit_cancel";

    protected override string ConfirmKey => "minigame_quit_confirm";

    public void ShowQuitConfirmation() => ShowConfirmation();

    protected override void Confirmed()
    {
    }
}
