using Tesk.Platform;
using Tesk.Transitions;

namespace Tesk.Navigation;

/// <summary>
/// Base of every screen and modal. The router knows a screen only by its route name, <see cref="Name"/>
/// (kept apart from the object's name, which scene builders use for lookups), and drives it through the
/// virtual operations below: receive the router after a scene load, receive the props text, show, hide.
/// The base bodies show and hide nothing; concrete screens set their route name and jump to hidden on
/// creation.
/// </summary>
public abstract class Screen : Component, IScreen, ITransition
{
    /// <summary>The route name; equals the <see cref="ScreenDefinition.Name"/> of the screen's route.</summary>
    public new string Name { get; set; } = string.Empty;

    /// <summary>The last props text given to <see cref="SetProps"/> (JSON of a small record, null or empty).</summary>
    public string? Props { get; set; }

    /// <summary>Set by <see cref="Setup"/>; a screen outside the loaded scenes looks the router up itself.</summary>
    public NavigationController? Router { get; set; }

    public virtual string GetName() => Name;

    public virtual void TransitionIn()
    {
    }

    public virtual void TransitionOut()
    {
    }

    public virtual void HideImmediate()
    {
    }

    public virtual void ShowImmediate()
    {
    }

    /// <summary>Called by the router on every screen of a newly loaded scene.</summary>
    public virtual void Setup(NavigationController router) => Router = router;

    /// <summary>Stores the props text unchanged, null included; screens parse it in their enter.</summary>
    public virtual void SetProps(string? props) => Props = props;
}
