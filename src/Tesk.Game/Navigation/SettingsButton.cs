using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// Opens the settings over the current screen, recording the screen in the history so the settings' close
/// button returns to it. Put it on any signed-in screen with <see cref="SettingsButtonView.Build"/>.
/// </summary>
public sealed class SettingsButton : RouterButton
{
    protected override void Clicked() => OpenSettings();

    public void OpenSettings()
    {
        Router?.NavigateTo(Routes.Settings, null, true);
        UiSounds.PlayClickSound();
    }
}
