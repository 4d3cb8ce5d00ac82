using Tesk.Challenge.Screens;
using Tesk.Game.Tests.UI;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// Every screen with a back button puts it in the same leading top corner, whole inside the window: on the
/// left in English, on the right in Arabic, one size and one inset on every screen. A button turned about
/// its corner lands outside the window, and a screen of its own size looks out of place beside the others.
/// </summary>
[Collection("Serial")]
public sealed class BackButtonPlacementTests : IDisposable
{
    public void Dispose()
    {
        SafeAreaDetection.Reset();
        LocalizationManager.ResetForTests();
    }

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Builders.Keys)
            foreach (var language in new[] { "en-US", RtlText.RtlLanguageCode })
                data.Add(screen, language);
        return data;
    }

    static readonly Dictionary<string, Func<Scene, Screen>> Builders = new()
    {
        ["Ranking"] = RankingScreenView.Build,
        ["Opponents"] = OpponentsScreenView.Build,
        ["Avatar"] = AvatarScreenView.Build,
        ["LanguagePicker"] = PickLanguageScreenView.Build,
        ["SignUp"] = RegisterScreenView.Build,
        ["Recovery"] = RecoverScreenView.Build,
        ["Terms"] = ToSScreenView.Build,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_back_button_sits_whole_in_the_leading_top_corner(string screenName, string language)
    {
        LocalizationManager.ResetForTests();
        SafeAreaDetection.Reset();
        using var rig = new UiRig(language);
        LocalizationManager.CurrentLocale = language;
        Screen? screen = null;
        rig.Engine.Scenes.Register(screenName, scene =>
        {
            SafeAreaDetection.Create(scene);
            screen = Builders[screenName](scene);
        });
        rig.Engine.Scenes.LoadScene(screenName);
        rig.Host.RunFrame();
        screen!.ShowImmediate();
        rig.Host.RunFrame();

        var back = TransformSearch.FindChildByName(screen.Object, "BackButton");
        Assert.NotNull(back);
        var rect = back!.Transform.ScreenRect;
        var window = rig.Host.HeadlessWindow.Size;
        // The window's 540 pixels are the canvas' 1080 units: the kit's button and the corner inset at half size.
        var size = UiKit.IconButtonSize / 2f;
        var inset = AccountFormKit.CornerInset / 2f;
        Assert.Equal(size, rect.Width, 1);
        Assert.Equal(size, rect.Height, 1);
        Assert.Equal(inset, rect.Top, 1);
        var expectedLeft = RtlText.IsRtlLanguage(language) ? window.X - inset - size : inset;
        Assert.Equal(expectedLeft, rect.Left, 1);
    }
}
