/*
 * Builds a plain page from its parameters: a coloured backdrop, a title and one captioned button.
 * The objects carry only looks and names; the click is wired by the PlaceholderScreen put on the
 * root, which finds title and button through the name constants here. The other placeholder
 * builders use the same constants.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Placeholders;

/// <summary>Builds a placeholder screen's object tree as a root of its scene.</summary>
public static class PlaceholderScreenView
{
    public const string TitleName = "Title";
    public const string ButtonName = "Button";
    public const string ButtonLabelName = "ButtonLabel";

    public static PlaceholderScreen Build(Scene scene, string route, string title, Color background,
        string targetRoute, string buttonText)
    {
        // The kit's own background is turned off because the coloured backdrop below fills the
        // page instead.
        var root = UiKit.ScreenRoot(route, background: false);

        var backdrop = new SceneObject("Background", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent<Image>().Color = background;

        var titleObject = new SceneObject(TitleName, root);
        titleObject.Transform.Anchor(0.5f, 0.3f, new Vector2(900, 240));
        var label = titleObject.AddComponent<Label>();
        label.Text = title;
        label.FontSize = 88;
        label.Color = Color.White;
        label.HorizontalAlign = HorizontalAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;

        var button = new SceneObject(ButtonName, root);
        button.Transform.Anchor(0.5f, 0.7f, new Vector2(640, 160));
        var face = button.AddComponent<Image>();
        face.Color = Color.FromHex("#F5B83D");
        // Half the button's height of 160, so the short sides become full half circles.
        face.CornerRadius = 80;
        button.AddComponent<Button>();

        var caption = new SceneObject(ButtonLabelName, button);
        caption.Transform.Stretch();
        var captionLabel = caption.AddComponent<Label>();
        captionLabel.Text = buttonText;
        captionLabel.FontSize = 52;
        captionLabel.Color = Color.FromHex("#1E2233");
        captionLabel.HorizontalAlign = HorizontalAlign.Center;
        captionLabel.VerticalAlign = VerticalAlign.Middle;

        // RouteName is set in the initializer because OnCreate copies it to Name, by which the
        // router knows the screen. TargetRoute is read at each click, so it may still change
        // later.
        var screen = root.AddComponent(new PlaceholderScreen { RouteName = route, TargetRoute = targetRoute });
        scene.AddRoot(root);
        return (PlaceholderScreen)screen;
    }
}
