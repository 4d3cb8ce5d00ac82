using System.Numerics;
using Tesk.Alert;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Scenes;
using Tesk.UI;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Where the account screens' controls and an alert's buttons are once they have come in, worked out by
/// the same engine in the headless host at the window's size (left to right), so the window tests need no
/// pixel positions.
/// </summary>
public static class AccountGeometry
{
    /// <summary>The rectangles of <paramref name="names"/> on the account screen <typeparamref name="T"/>, in window pixels.</summary>
    public static Dictionary<string, RectF> Of<T>(params string[] names) where T : Screen
        => InHost(host =>
        {
            var scenes = host.Engine.Scenes;
            scenes.Register(SceneNames.Account, AccountSceneBuilder.Build);
            scenes.LoadScene(SceneNames.Account);
            scenes.FindFirst<T>()!.TransitionIn();
            host.RunSeconds(2f);
            return names.ToDictionary(n => n, n =>
            {
                var obj = scenes.FindFirst<T>()!.Object.FindDescendant(n);
                Assert.True(obj != null, $"{typeof(T).Name} has no object '{n}'.");
                return obj!.Transform.ScreenRect;
            });
        });

    /// <summary>The centre of the only button of the alert the game shows with these texts (English).</summary>
    public static Vector2 AlertButton(string titleKey, string descriptionKey, string? buttonKey, AlertBannerType banner)
        => InHost(host =>
        {
            LocalizationManager.LoadConfig(LocalizationManager.DefaultConfigPath, null);
            host.RunSeconds(0.5f);
            var request = new AlertRequest
            {
                RequestBanner = banner,
                Title = LocalizationManager.GetText(titleKey),
                Description = LocalizationManager.GetText(descriptionKey),
                Buttons = buttonKey == null ? null : new List<AlertButtonData> { new(LocalizationManager.GetText(buttonKey), null, true) },
            };
            AlertController.GetInstance()!.ShowAlert(request);
            host.RunSeconds(2f);
            var button = AlertController.GetInstance()!.Dialog!.Buttons.Single(b => b.Object.ActiveSelf);
            return button.Transform.ScreenRect.Center;
        });

    static TResult InHost<TResult>(Func<HeadlessHost, TResult> measure) => StartRoadGeometry.InHost(measure, "en-US");
}
