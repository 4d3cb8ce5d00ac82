using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// A stand-in screen until the real one exists: a coloured page with a title and one button that navigates
/// to <see cref="TargetRoute"/>. It fades as a whole with a canvas-group transition.
/// </summary>
public sealed class PlaceholderScreen : Screen, IReferenceBinder, IPointerClick
{
    public string RouteName { get; set; } = string.Empty;

    public string TargetRoute { get; set; } = string.Empty;

    public CanvasGroupAlphaTransition? Fade { get; private set; }

    public Label? Title { get; private set; }

    public SceneObject? Button { get; private set; }

    public void BindReferences()
    {
        Fade = GetComponent<CanvasGroupAlphaTransition>();
        Title = Object.FindDescendant(PlaceholderScreenView.TitleName)?.GetComponent<Label>();
        Button = Object.FindDescendant(PlaceholderScreenView.ButtonName);
    }

    protected override void OnCreate()
    {
        Name = RouteName;
        HideImmediate();
    }

    public override void TransitionIn() => Fade?.TransitionIn();

    public override void TransitionOut() => Fade?.TransitionOut();

    public override void HideImmediate() => Fade?.HideImmediate();

    public override void ShowImmediate() => Fade?.ShowImmediate();

    /// <summary>Clicks anywhere on the page bubble up here; only the button's navigate.</summary>
    public void OnPointerClick(PointerEvent e)
    {
        if (Button == null || e.Target == null || !IsWithin(e.Target, Button))
            return;
        Router?.NavigateTo(TargetRoute, null, true);
    }

    static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor)
                return true;
        return false;
    }
}
