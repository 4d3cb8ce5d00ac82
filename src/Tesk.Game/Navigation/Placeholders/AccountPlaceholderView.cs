using System.Numerics;
using Tesk.Platform;
using Tesk.UI;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// Stands in for an account screen the sign-in screen links to, until it exists: its title and a button
/// back to the sign-in screen, so the links never lead nowhere.
/// </summary>
public static class AccountPlaceholderView
{
    public const string BackKey = "common_back";

    public static PlaceholderScreen Build(Scene scene, string route, string titleKey)
    {
        var root = UiKit.ScreenRoot(route);
        var title = UiKit.Title(root, PlaceholderScreenView.TitleName, string.Empty);
        title.Transform.Position = new Vector2(0, -120);
        LocalizedText.Bind(title, titleKey);
        var button = UiKit.SecondaryButton(root, PlaceholderScreenView.ButtonName, string.Empty);
        button.Transform.Position = new Vector2(0, 120);
        if (button.Object.FindChild(UiKit.LabelName)?.GetComponent<Tesk.Platform.UI.Label>() is { } caption)
            LocalizedText.Bind(caption, BackKey);
        var screen = (PlaceholderScreen)root.AddComponent(new PlaceholderScreen { RouteName = route, TargetRoute = Routes.SignIn });
        scene.AddRoot(root);
        return screen;
    }
}
