using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.MiniGames;

/// <summary>
/// Opens the settings screen from a mini-game, keeping the mini-game's screen in the history so that going
/// back returns to it.
/// </summary>
public sealed class MiniGamePauseButton : Component
{
    /// <summary>The screen the button opens.</summary>
    public const string TargetRoute = Routes.Settings;

    public Button? PauseButton { get; set; }

    public NavigationController? Router { get; private set; }

    protected override void OnCreate()
    {
        PauseButton ??= GetComponent<Button>();
        Router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        PauseButton?.OnClick.AddListener(OnPauseButtonClicked);
    }

    public void OnPauseButtonClicked() => Router?.NavigateTo(TargetRoute, null, true);
}
