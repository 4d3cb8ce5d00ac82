/*
 * Builds the object tree that stands for the home route and attaches two components to its root.
 * QuickGameLauncher listens to the play button and starts a game, while PlaceholderScreen gives
 * the router its route name and the screen's show and hide.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.UI;

namespace Tesk.Navigation.Placeholders;

/// <summary>Stands in for the home screen until it exists: where a successful sign-in arrives, with the settings button.</summary>
public static class HomePlaceholderView
{
    public const string ObjectName = "Home";
    public const string TitleText = "Home";
    public const string QuickGameButtonName = "QuickGameButton";
    public const string QuickGameKey = "category_play";

    public static PlaceholderScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var emblem = TeskLogo.Build(root, "Emblem", 360f);
        emblem.Transform.Position = new Vector2(0, -220);
        var title = UiKit.Title(root, PlaceholderScreenView.TitleName, TitleText);
        title.Transform.Position = new Vector2(0, 80);
        var play = UiKit.BusyButton(root, QuickGameButtonName, string.Empty, new Vector2(640f, 160f));
        play.Transform.Position = new Vector2(0, 360);
        if (play.Object.FindChild(Tesk.Elements.ButtonTextWithCallback.LabelName)?.GetComponent<Tesk.Platform.UI.Label>() is { } caption)
            LocalizedText.Bind(caption, QuickGameKey);
        // Button is set in the initializer because the launcher subscribes to it in OnCreate; left
        // null, clicks would do nothing.
        root.AddComponent(new QuickGameLauncher { Button = play });
        var safe = new SceneObject("SafeArea", root);
        safe.Transform.Stretch();
        safe.AddComponent<SafeAreaPanel>();
        SettingsButtonView.Build(safe);
        // No TargetRoute is given, as leaving this page is up to the launcher and the settings
        // button.
        var screen = (PlaceholderScreen)root.AddComponent(new PlaceholderScreen { RouteName = Routes.Home });
        scene.AddRoot(root);
        return screen;
    }
}
