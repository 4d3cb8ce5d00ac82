namespace Tesk.Challenge;

/// <summary>One won theme piece; the theme is named by its display name.</summary>
public struct GameDataWin
{
    public GameDataWin(string? themeName, string? wonAt)
    {
        ThemeName = themeName;
        WonAt = wonAt;
    }

    public string? ThemeName { get; set; }

    public string? WonAt { get; set; }
}
