using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a jump to <see cref="Route"/>, recorded in the history.</summary>
public sealed class ButtonNavigation : RouterButton
{
    public string? Route { get; set; }

    /// <summary>The click is taken over even without a route, so the button never runs the scene's old handlers.</summary>
    protected override void CheckSetup()
    {
        if (string.IsNullOrEmpty(Route))
            PlatformLog.Error("Navigation button without a route: " + Object.PathFromRoot);
    }

    protected override void Clicked() => OnNavigationButtonClicked();

    public void OnNavigationButtonClicked()
    {
        Router?.NavigateTo(Route ?? string.Empty, null, true);
        UiSounds.PlayClickSound();
    }
}
