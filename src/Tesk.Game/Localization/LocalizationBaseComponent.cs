using Tesk.Platform;

namespace Tesk.Localization;

/// <summary>Common base of the components that fill texts from the locales.</summary>
public abstract class LocalizationBaseComponent : Component
{
}
