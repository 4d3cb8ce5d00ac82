namespace Tesk.Controller;

/// <summary>Which backend service a request goes to.</summary>
public enum ApiKind
{
    /// <summary>No service; never sent.</summary>
    None = 0,
    Auth = 1,
    Game = 2,
    Analytics = 3,
    Localization = 4,
}
