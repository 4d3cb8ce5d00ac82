namespace Tesk.Navigation;

/// <summary>Names of the scenes the game registers with the engine.</summary>
public static class SceneNames
{
    /// <summary>The first scene; it holds the objects kept for the whole run.</summary>
    public const string Start = "Start";
    public const string Splash = "Splash";
    public const string Language = "Language";
    public const string Account = "Account";
    public const string Lobby = "Lobby";
}
