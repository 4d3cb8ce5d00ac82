using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.Elements;

/// <summary>
/// The busy spinner: it grows in with its scale transition, then spins without end; hiding shrinks it,
/// stops the spin and deactivates it. It starts hidden. Its object carries both transitions.
/// </summary>
public sealed class ActivityIndicator : Component, IActivityIndicator
{
    bool wired;

    /// <summary>The object shown and hidden; its own object when unset.</summary>
    public SceneObject? IndicatorRoot { get; set; }

    /// <summary>The spinner picture.</summary>
    public Image? IconImage { get; set; }

    public ScaleTransition? Scale { get; private set; }

    public InterfaceSpinTransition? Spin { get; private set; }

    public event Action? OnIndicatorShown;

    public event Action? OnIndicatorHidden;

    protected override void OnCreate() => Wire();

    public void ShowIndicator()
    {
        Wire();
        IndicatorRoot?.SetActive(true);
        Scale?.TransitionIn();
    }

    public void HideIndicator()
    {
        Wire();
        Scale?.TransitionOut();
    }

    /// <summary>Hidden at once: shrunk, inactive and no longer turning (a turn left running would go on unseen).</summary>
    public void HideIndicatorImmediate()
    {
        Wire();
        Scale?.HideImmediate();
        Spin?.HideImmediate();
        IndicatorRoot?.SetActive(false);
    }

    public void SetIndicatorSprite(Sprite sprite)
    {
        if (IconImage != null)
            IconImage.Sprite = sprite;
    }

    public void AddIndicatorShownListener(Action handler) => OnIndicatorShown += handler;

    /// <summary>
    /// Finds the parts, registers on the scale transition and hides the indicator, once: on creation or on
    /// the first call that comes earlier (an owner created first may drive it before its own creation).
    /// </summary>
    void Wire()
    {
        if (wired || Object == null)
            return;
        wired = true;
        IndicatorRoot ??= Object;
        IconImage ??= GetComponent<Image>();
        Scale = GetComponent<ScaleTransition>();
        Spin = GetComponent<InterfaceSpinTransition>();
        // Hidden from the start: shrunk, so the first show grows in, and inactive.
        Scale?.HideImmediate();
        IndicatorRoot.SetActive(false);
        if (Scale == null)
            return;
        Scale.AddTransitionInStartListener(() =>
        {
            IndicatorRoot.SetActive(true);
            OnIndicatorShown?.Invoke();
        });
        Scale.AddTransitionInCompleteListener(() => Spin?.TransitionIn());
        Scale.AddTransitionOutCompleteListener(() =>
        {
            Spin?.TransitionOut();
            OnIndicatorHidden?.Invoke();
            IndicatorRoot.SetActive(false);
        });
    }
}
