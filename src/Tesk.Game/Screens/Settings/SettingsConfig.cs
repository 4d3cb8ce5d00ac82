namespace Tesk.Screens.Settings;

/// <summary>Props of the settings screen: whether its back button shows.</summary>
public sealed record SettingsConfig
{
    public bool ShowBackButton { get; init; }
}
