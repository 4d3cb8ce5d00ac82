using Tesk.Platform.Storage;

namespace Tesk.Utils;

/// <summary>The web pages the game links to, from the built-in configuration <c>Config/GameLinks</c>.</summary>
public sealed class GameLinks
{
    public const string ResourceName = "Config/GameLinks";

    /// <summary>The full rules of the game.</summary>
    public string? RulesPageUrl { get; set; }

    static GameLinks? loaded;

    /// <summary>The built-in links, read once; empty links when the resource cannot be read.</summary>
    public static GameLinks Current => loaded ??= Resources.LoadJson<GameLinks>(ResourceName) ?? new GameLinks();
}
