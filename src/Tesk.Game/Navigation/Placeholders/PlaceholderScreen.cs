using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// A stand-in screen until the real one exists: a coloured page with a title and one button that navigates
/// to <see cref="TargetRoute"/>. It shows and hides with the screen base's fade alone.
/// </summary>
public sealed class PlaceholderScreen : Screen, IReferenceBinder
{
    public string RouteName { get; set; } = string.Empty;

    public string TargetRoute { get; set; } = string.Empty;

    public Label? Title { get; private set; }

    public Button? Button { get; private set; }

    public void BindReferences()
    {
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
}
