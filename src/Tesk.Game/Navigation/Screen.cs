using Tesk.Platform;
using Tesk.Transitions;

namespace Tesk.Navigation;

/// <summary>
/// Base of every screen and modal. The router knows a screen only by its route name, <see cref="Name"/>
/// (kept apart from the object's name, which scene builders use for lookups), and drives it through the
/// virtual operations below: receive the router after a scene load, receive the props text, show, hide.
/// The base shows and hides the screen through its <see cref="ScreenFade"/>, the usual whole-screen fade;
/// a screen overrides only what it does beyond that, and a screen without a fade shows and hides nothing
/// through the base. Concrete screens set their route name and jump to hidden on creation.
/// </summary>
public abstract class Screen : Component, IScreen, ITransition
{
    CanvasGroupAlphaTransition? screenFade;

    /// <summary>The route name; equals the <see cref="ScreenDefinition.Name"/> of the screen's route.</summary>
    public new string Name { get; set; } = string.Empty;

    /// <summary>The last props text given to <see cref="SetProps"/> (JSON of a small record, null or empty).</summary>
    public string? Props { get; set; }

    /// <summary>Set by <see cref="Setup"/>; a screen outside the loaded scenes looks the router up itself.</summary>
    public NavigationController? Router { get; set; }

    /// <summary>
    /// The fade of the whole screen: unless a screen sets another, the canvas-group transition on the screen's
    /// own object (the one <c>UiKit.ScreenRoot</c> adds).
    /// </summary>
    public CanvasGroupAlphaTransition? ScreenFade
    {
        get => screenFade ??= GetComponent<CanvasGroupAlphaTransition>();
        protected set => screenFade = value;
    }

    public virtual string GetName() => Name;

    /// <summary>Activates the screen's object and fades the screen in.</summary>
    public virtual void TransitionIn()
    {
        if (ScreenFade == null)
            return;
        Object.SetActive(true);
        ScreenFade.TransitionIn();
    }

    /// <summary>Fades the screen out; the fade deactivates the object when it is done.</summary>
    public virtual void TransitionOut() => ScreenFade?.TransitionOut();

    /// <summary>Jumps to hidden: the fade at its hidden end and the object inactive.</summary>
    public virtual void HideImmediate()
    {
        if (ScreenFade == null)
            return;
        ScreenFade.HideImmediate();
        Object.SetActive(false);
    }

    /// <summary>Jumps to shown: the object active and the fade at its shown end.</summary>
    public virtual void ShowImmediate()
    {
        if (ScreenFade == null)
            return;
        Object.SetActive(true);
        ScreenFade.ShowImmediate();
    }

    /// <summary>Called by the router on every screen of a newly loaded scene.</summary>
    public virtual void Setup(NavigationController router) => Router = router;

    /// <summary>Stores the props text unchanged, null included; screens parse it in their enter.</summary>
    public virtual void SetProps(string? props) => Props = props;

    /// <summary>The router given by <see cref="Setup"/>, else the one in the loaded scenes (remembered once found).</summary>
    protected NavigationController? FindRouter() => Router ??= Engine.Current?.Scenes.FindFirst<NavigationController>();
}
