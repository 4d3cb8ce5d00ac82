using Tesk.Game.Tests.UI;
using Tesk.Localization;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// Tests of scene components under a language: a live scene started with a saved and current language, and
/// the language changed as choosing one does. The localization manager is put back afterwards.
/// </summary>
public abstract class LanguageSceneTests : IDisposable
{
    protected const string Arabic = RtlText.RtlLanguageCode;
    protected const string English = "en-US";

    protected UiRig? Rig { get; private set; }

    public void Dispose()
    {
        Rig?.Dispose();
        LocalizationManager.ResetForTests();
        GC.SuppressFinalize(this);
    }

    /// <summary>A live scene with <paramref name="saved"/> as the saved and current language, and no other handlers.</summary>
    protected UiRig Start(string saved)
    {
        LocalizationManager.ResetForTests();
        Rig = new UiRig(saved);
        LocalizationManager.CurrentLocale = saved;
        return Rig;
    }

    /// <summary>What choosing a language does before the tables load: save it, then raise the locale change.</summary>
    protected static void ChangeLanguage(string language)
    {
        Preferences.Current.SetString(LanguageService.SavedLanguageKey, language);
        LocalizationManager.CurrentLocale = language;
    }
}
