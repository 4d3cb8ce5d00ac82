using Tesk.Platform.Rendering;

namespace Tesk.Navigation;

/// <summary>What an icon navigation button shows and where it leads.</summary>
public readonly record struct ButtonNavigationInformation(string? Name, Sprite? Icon, string? RouteName);
