using Tesk.Platform;

namespace Tesk.Localization;

/// <summary>Hides its object (a language switch, say) when the app ships only one language.</summary>
public sealed class DisableObjectIfMonolingualGame : Component
{
    protected override void OnCreate()
    {
        if (LanguageService.GetLocalesCount() <= 1)
            Object.SetActive(false);
    }
}
