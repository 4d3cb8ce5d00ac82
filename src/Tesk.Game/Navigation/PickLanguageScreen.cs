using System.Globalization;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// Lists the shipped languages, each by its own name. A choice is either applied at once (behind a loading
/// indicator) or only stored, as on the first start; then the picker continues to the route in its props
/// or goes back. Taps that come while a choice is being applied are ignored until the picker shows again.
/// </summary>
public sealed class PickLanguageScreen : Screen, IReferenceBinder
{
    public const string BackButtonName = "BackButton";
    public const string LoadingIndicatorName = "LoadingIndicator";

    static readonly string[] BoundNames = { BackButtonName, LoadingIndicatorName };

    /// <summary>The row template and the parent of the rows; set by the scene.</summary>
    public ListControllerConfig ListConfiguration { get; set; }

    public PooledListController<LanguageOption>? LanguageList { get; private set; }

    public CanvasGroupAlphaTransition? LoadingIndicator { get; private set; }

    public SceneObject? BackButton { get; private set; }

    public PickLanguageProps PickProps { get; private set; } = new();

    /// <summary>True from a choice until the picker shows again.</summary>
    public bool IsChoosing { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        BackButton ??= found[0];
        LoadingIndicator ??= found[1]?.GetComponent<CanvasGroupAlphaTransition>();
    }

    protected override void OnCreate()
    {
        Name = Routes.LanguagePicker;
        LanguageList = new PooledListController<LanguageOption>(ListConfiguration);
        HideImmediate();
    }

    public override void SetProps(string? props)
        => PickProps = string.IsNullOrEmpty(props) ? new PickLanguageProps() : PickLanguageProps.FromJson(props);

    public override void TransitionIn()
    {
        IsChoosing = false;
        BackButton?.SetActive(PickProps.ShowBackButton);
        LoadingIndicator?.HideImmediate();
        base.TransitionIn();

        var options = new List<LanguageOption>();
        foreach (var name in LanguageService.GetAvailableLocales())
            options.Add(new LanguageOption(CultureInfo.GetCultureInfo(name, predefinedOnly: true), this));
        LanguageList?.SetItems(options);
        if (options.Count == 1)
            PickLanguage(options[0].Culture.Name);
    }

    public override void TransitionOut()
    {
        LoadingIndicator?.TransitionOut();
        base.TransitionOut();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        LoadingIndicator?.HideImmediate();
    }

    public void PickLanguage(string cultureName)
    {
        if (IsChoosing)
            return;
        IsChoosing = true;
        if (PickProps.ApplyLocaleNow)
        {
            LoadingIndicator?.TransitionIn();
            LanguageService.ChangeLanguage(cultureName, OnLocaleApplied);
            return;
        }
        // The splash reads this key both as the sign that a language was chosen and as the language to apply.
        Preferences.Current.SetString(LanguageService.SavedLanguageKey, cultureName);
        Continue();
    }

    /// <summary>The completion of an applied choice: the locale tables are loaded.</summary>
    public void OnLocaleApplied()
    {
        LoadingIndicator?.TransitionOut();
        Continue();
    }

    void Continue()
    {
        var router = FindRouter();
        if (router == null)
            return;
        if (string.IsNullOrEmpty(PickProps.NextScreen))
            router.GoBack();
        else
            router.NavigateTo(PickProps.NextScreen, null, true);
    }
}
