using System.Text.Json;
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>
/// The settings: music and sound toggles, how to play and sign-out. It is the app's one persistent screen, kept
/// for the whole run in the start scene and registered with the router, so every signed-in screen opens it over
/// itself (see <see cref="SettingsButton"/>); its close button goes back to the screen that opened it.
/// </summary>
public sealed class SettingsScreen : Screen, IReferenceBinder
{
    public const string PanelName = "Panel";
    public const string BackButtonName = "BackButton";
    public const string CloseButtonName = "CloseButton";

    static readonly string[] BoundNames = { PanelName, BackButtonName, CloseButtonName };

    public Button? backButton;

    public CanvasGroupAlphaTransition? alphaTransition;

    public MovementTransition? movementTransition;

    public Canvas? canvas;

    /// <summary>Leaves the settings for the screen that opened them.</summary>
    public Button? closeButton;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        movementTransition ??= found[0]?.GetComponent<MovementTransition>();
        backButton ??= found[1]?.GetComponent<Button>();
        closeButton ??= found[2]?.GetComponent<Button>();
        alphaTransition ??= GetComponent<CanvasGroupAlphaTransition>();
        canvas ??= GetComponent<Canvas>();
    }

    protected override void OnCreate()
    {
        Name = Routes.Settings;
        ButtonClicks.Replace(backButton, OnBackClicked);
        ButtonClicks.Replace(closeButton, OnCloseClicked);
        Router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        Router?.RegisterPersistentScreen(this);
        Engine.Current?.Scenes.MakePersistent(Object);
        HideImmediate();
    }

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        ApplyProps();
        // The sound choices may have changed since the toggles last looked.
        foreach (var toggle in Object.GetComponentsInChildren<MusicButton>(includeInactive: true))
            toggle.RefreshState();
        base.TransitionIn();
        movementTransition?.TransitionIn();
    }

    public override void TransitionOut()
    {
        base.TransitionOut();
        movementTransition?.TransitionOut();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        movementTransition?.HideImmediate();
    }

    public override void ShowImmediate()
    {
        base.ShowImmediate();
        movementTransition?.ShowImmediate();
    }

    /// <summary>An empty props text leaves the back button as it is; one that cannot be read shows it.</summary>
    void ApplyProps()
    {
        if (string.IsNullOrEmpty(Props) || backButton == null)
            return;
        try
        {
            var config = JsonSerializer.Deserialize<SettingsConfig>(Props, WireJson.Options);
            backButton.Object.SetActive(config?.ShowBackButton ?? false);
        }
        catch (JsonException ex)
        {
            PlatformLog.Info("The settings' props could not be read: " + ex.Message);
            backButton.Object.SetActive(true);
        }
    }

    public void OnBackClicked()
    {
        FindRouter()?.ShowPersistentScreen();
        UiSounds.PlayClickSound();
    }

    /// <summary>Back to the screen that opened the settings; without one, home for a signed-in player.</summary>
    public void OnCloseClicked()
    {
        UiSounds.PlayClickSound();
        var router = FindRouter();
        if (router == null)
            return;
        if (router.History.Count > 0)
            router.GoBack();
        else if (CurrentUser.User != null)
            router.NavigateTo(Routes.Home, null, false);
    }
}
