namespace Tesk.Localization;

/// <summary>One entry of the language service's preload list: a localization configuration path.</summary>
public sealed record ConfigPathWrapper(string ConfigPath);
