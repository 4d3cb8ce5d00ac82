using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// A stand-in screen until the real one exists: a coloured page with a title and one button that navigates
/// to <see cref="TargetRoute"/>. It fades as a whole with a canvas-group transition.
/// </summary>
public sealed class PlaceholderScreen : Screen, IReferenceBinder
{
    public string RouteName { get; set; } = string.Empty;

    public string TargetRoute { get; set; } = string.Empty;

    public CanvasGroupAlphaTransition? Fade { get; private set; }

    public Label? Title { get; private set; }

    public Button? Button { get; private set; }

    public void BindReferences()
    {
        Fade = GetComponent<CanvasGroupAlphaTransition>();
        Title = Object.FindDescendant(PlaceholderScreenView.TitleName)?.GetComponent<Label>();
        Button = Object.FindDescendant(PlaceholderScreenView.ButtonName)?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        Name = RouteName;
        if (Button != null)
        {
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(() => Router?.NavigateTo(TargetRoute, null, true));
        }
        HideImmediate();
    }

    public override void TransitionIn() => Fade?.TransitionIn();

    public override void TransitionOut() => Fade?.TransitionOut();

    public override void HideImmediate() => Fade?.HideImmediate();

    public override void ShowImmediate() => Fade?.ShowImmediate();
}
