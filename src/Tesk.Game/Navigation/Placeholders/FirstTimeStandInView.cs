using System.Numerics;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// Stand in for the overview tutorial and the avatar screen until they exist: a title and one button that does
/// what finishing them does (the tutorial marked seen, the avatar confirmed) and returns home, so a new
/// player reaches the lists.
/// </summary>
public static class FirstTimeStandInView
{
    public const string TutorialTitleKey = "home_first_time_tutorial_title";
    public const string AvatarTitleKey = "home_first_time_avatar_title";
    public const string ContinueKey = "home_first_time_continue";

    public static void Build(Scene scene)
    {
        var tutorial = StandIn(scene, Routes.OverviewTutorial, TutorialTitleKey);
        tutorial.Continue = _ => Engine.Current?.Scenes.FindFirst<Home>()?.OnTutorialFinished();
        var avatar = StandIn(scene, Routes.Avatar, AvatarTitleKey);
        avatar.Continue = screen => ConfirmAvatar(screen).Forget("Avatar confirmation");
    }

    static PlaceholderScreen StandIn(Scene scene, string route, string titleKey)
    {
        var root = UiKit.ScreenRoot(route + "StandIn");
        var emblem = TeskLogo.Build(root, "Emblem", 300f);
        emblem.Transform.Position = new Vector2(0, -300);
        var title = UiKit.Title(root, PlaceholderScreenView.TitleName, string.Empty);
        LocalizedText.Bind(title, titleKey);
        var button = UiKit.PrimaryButton(root, PlaceholderScreenView.ButtonName, string.Empty);
        button.Transform.Position = new Vector2(0, 260);
        if (button.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } caption)
            LocalizedText.Bind(caption, ContinueKey);
        var screen = (PlaceholderScreen)root.AddComponent(new PlaceholderScreen { RouteName = route, TargetRoute = Routes.Home });
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>Keeps the avatar the player has and records that it was chosen.</summary>
    static async Task ConfirmAvatar(PlaceholderScreen screen)
    {
        var user = UserData.Current;
        if (user != null)
        {
            var personal = user.PersonalData;
            var chosen = personal.avatarData < 0 ? 0 : personal.avatarData;
            // The profile sends nothing for the avatar already held, so the choice is sent as a change and back.
            if (chosen == personal.avatarData)
            {
                personal.avatarData = -1;
                user.PersonalData = personal;
            }
            await user.UpdateAvatar(chosen);
        }
        screen.Router?.NavigateTo(Routes.Home, null, true);
    }
}
