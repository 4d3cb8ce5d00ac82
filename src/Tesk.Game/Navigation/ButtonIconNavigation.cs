using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// A navigation button with a label and an icon, set up from a <see cref="ButtonNavigationInformation"/>.
/// Its navigation click is bound on its first frame, so an owner that overrides the click before then keeps
/// its own action.
/// </summary>
public sealed class ButtonIconNavigation : Component, IReferenceBinder
{
    /// <summary>Name of the child whose image shows the icon.</summary>
    public const string IconName = "Icon";

    public string? Route { get; set; }

    public Button? Button { get; private set; }

    public Label? NameText { get; private set; }

    public Image? Icon { get; private set; }

    /// <summary>May be set by the scene; otherwise the one router of the app.</summary>
    public NavigationController? Router { get; set; }

    public bool UseNavigationClick { get; private set; } = true;

    public void BindReferences()
    {
        Button ??= GetComponent<Button>();
        NameText ??= GetComponentInChildren<Label>(includeInactive: true);
        Icon ??= TransformSearch.FindChildByName(Object, IconName)?.GetComponent<Image>();
    }

    protected override void OnCreate()
    {
        BindReferences();
        Router ??= Engine.Current?.Scenes.FindFirst<NavigationController>();
        if (string.IsNullOrEmpty(Route))
            PlatformLog.Error("Navigation button without a route: " + Object.PathFromRoot);
    }

    protected override void OnStart()
    {
        if (UseNavigationClick)
            BindNavigationClick();
    }

    public void SetupNavigationButton(ButtonNavigationInformation info)
    {
        Route = info.RouteName;
        if (NameText != null)
            RtlText.SetTextRtlAware(NameText, info.Name);
        if (Icon != null)
            Icon.Sprite = info.Icon;
    }

    /// <summary>Replaces the navigation with <paramref name="toOverride"/> alone, for good.</summary>
    public void OverrideButton(Action toOverride)
    {
        ArgumentNullException.ThrowIfNull(toOverride);
        UseNavigationClick = false;
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(toOverride);
    }

    public void BindNavigationClick()
    {
        if (!UseNavigationClick || Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnNavigationButtonClicked);
    }

    public void OnNavigationButtonClicked()
    {
        Router?.NavigateTo(Route ?? string.Empty, null, true);
        UiSounds.PlayClickSound();
    }
}
