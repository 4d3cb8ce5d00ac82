namespace Tesk.Controller;

/// <summary>
/// Base URL of one service for one stage (scheme, host and any leading path); request paths, which begin
/// with a slash, are appended to it directly.
/// </summary>
public record struct ApiUrl(ApiKind Type, UrlStage Stage, string? Url);
