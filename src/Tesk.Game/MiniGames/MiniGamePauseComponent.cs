using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.MiniGames;

/// <summary>
/// The one pause flag of a mini-game, toggled by the button on its own object. Only the first control
/// created registers; a second one removes its own object at once. Every change of the flag, also one to
/// the value it already had, raises exactly one of the paused and resumed notifications.
/// </summary>
public sealed class MiniGamePauseComponent : Component
{
    Action? onPaused;
    Action? onResumed;
    Action? onPausedSignal;
    bool paused;

    /// <summary>The registered pause control of the run; null when none lives.</summary>
    public static MiniGamePauseComponent? Instance { get; private set; }

    public Button? PauseButton { get; private set; }

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            SceneObject.Destroy(Object);
            return;
        }
        Instance = this;
        PauseButton = GetComponent<Button>();
        PauseButton?.OnClick.AddListener(TogglePause);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Forgets the registered control; used by test fixtures.</summary>
    internal static void ResetForTests() => Instance = null;

    public void TogglePause() => SetPaused(!paused);

    public void SetPaused(bool value)
    {
        paused = value;
        if (value)
            Notify.Raise(onPaused, nameof(onPaused));
        else
            Notify.Raise(onResumed, nameof(onResumed));
    }

    public bool IsPaused() => paused;

    /// <summary>Raises the paused signal while paused; nothing otherwise.</summary>
    public void SignalIfPaused()
    {
        if (paused)
            Notify.Raise(onPausedSignal, nameof(onPausedSignal));
    }

    public void AddPausedListener(Action handler) => onPaused += handler;

    public void RemovePausedListener(Action handler) => onPaused -= handler;

    public void AddResumedListener(Action handler) => onResumed += handler;

    public void RemoveResumedListener(Action handler) => onResumed -= handler;

    public void AddPausedSignalListener(Action handler) => onPausedSignal += handler;

    public void RemovePausedSignalListener(Action handler) => onPausedSignal -= handler;
}
