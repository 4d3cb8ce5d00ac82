using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.MiniGames.Quiz;

/// <summary>
/// The popup of a timed mini-game whose time ran out: a text and two choices, play again and exit. One popup
/// serves the whole game: the one a scene holds, or else one built on first use that survives scene loads.
/// Each opening replaces the choices' actions of the one before; a choice runs its action, then the popup closes.
/// </summary>
public sealed class TimerPopup : Component, ITransition, IReferenceBinder
{
    public const string BackgroundName = "Background";
    public const string ContainerName = "Container";
    public const string DescriptionName = "Description";
    public const string PlayAgainButtonName = "PlayAgainButton";
    public const string ExitButtonName = "ExitButton";

    public const string DefaultDescriptionKey = "timer_popup_default_text";

    static readonly string[] BoundNames = { BackgroundName, ContainerName, DescriptionName, PlayAgainButtonName, ExitButtonName };

    static TimerPopup? instance;

    /// <summary>The engine the cached popup belongs to; another engine (a new run) looks again.</summary>
    Engine? owner;

    public ImageAlphaTransition? BackgroundAlphaTransition { get; set; }

    public MovementTransition? ContainerMovementTransition { get; set; }

    public Label? Description { get; set; }

    public Button? PlayAgainButton { get; set; }

    public Button? ExitButton { get; set; }

    /// <summary>The popup of the running game: found in the loaded scenes, or built once; null with no engine.</summary>
    public static TimerPopup? GetInstance()
    {
        var engine = Engine.Current;
        if (engine == null)
            return null;
        if (instance is { IsAlive: true } && instance.owner == engine)
            return instance;
        instance = engine.Scenes.FindFirst<TimerPopup>();
        if (instance != null)
        {
            instance.owner = engine;
            return instance;
        }
        instance = TimerPopupView.Build(engine.Scenes.PersistentScene);
        instance.owner = engine;
        instance.Initialize();
        return instance;
    }

    public bool IsAlive => Object is { IsDestroyed: false };

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        BackgroundAlphaTransition ??= found[0]?.GetComponent<ImageAlphaTransition>();
        ContainerMovementTransition ??= found[1]?.GetComponent<MovementTransition>();
        Description ??= found[2]?.GetComponent<Label>();
        PlayAgainButton ??= found[3]?.GetComponent<Button>();
        ExitButton ??= found[4]?.GetComponent<Button>();
    }

    /// <summary>Set-up of a popup built here rather than placed in a scene: it survives scene loads and closes itself.</summary>
    public void Initialize()
    {
        Engine.RequireCurrent().Scenes.MakePersistent(Object);
        BindReferences();
        ContainerMovementTransition?.AddTransitionOutCompleteListener(OnHidden);
        HideImmediate();
    }

    public void OpenPopup(TimerPopupRequest request)
    {
        Rebind(PlayAgainButton, request.OnPlayAgain);
        Rebind(ExitButton, request.OnExit);
        if (Description != null)
        {
            if (string.IsNullOrEmpty(request.Description))
            {
                var text = LocalizationManager.GetText(DefaultDescriptionKey);
                RtlText.SetTextRtlAware(Description, text, RtlText.ContainsRtlCharacters(text));
            }
            else
            {
                RtlText.SetTextRtlAware(Description, request.Description);
            }
        }
        TransitionIn();
    }

    void Rebind(Button? button, Action? action)
    {
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            action?.Invoke();
            TransitionOut();
        });
    }

    public void TransitionIn()
    {
        Object.SetActive(true);
        BackgroundAlphaTransition?.TransitionIn();
        ContainerMovementTransition?.TransitionIn();
    }

    public void TransitionOut()
    {
        ContainerMovementTransition?.TransitionOut();
        BackgroundAlphaTransition?.TransitionOut();
    }

    public void HideImmediate()
    {
        BackgroundAlphaTransition?.HideImmediate();
        ContainerMovementTransition?.HideImmediate();
        Object.SetActive(false);
    }

    public void ShowImmediate()
    {
        BackgroundAlphaTransition?.ShowImmediate();
        ContainerMovementTransition?.ShowImmediate();
        Object.SetActive(true);
    }

    public void OnHidden() => Object.SetActive(false);

    internal static void ResetForTests() => instance = null;
}
