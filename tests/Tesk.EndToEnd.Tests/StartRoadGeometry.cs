using System.Numerics;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.Scenes;
using Tesk.UI;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Where the sign-in screen's controls are once it has come in, worked out by the same engine in the
/// headless host at the window's size (left to right), so the window tests need no pixel positions.
/// </summary>
public static class StartRoadGeometry
{
    public const float WindowWidth = 540;
    public const float WindowHeight = 960;

    public static Dictionary<string, RectF> SignIn(params string[] names)
        => InHost(host =>
        {
            var scenes = host.Engine.Scenes;
            scenes.Register(Navigation.SceneNames.Account, AccountSceneBuilder.Build);
            scenes.LoadScene(Navigation.SceneNames.Account);
            var screen = scenes.FindFirst<LoginScreen>()!;
            screen.TransitionIn();
            host.RunSeconds(2f);
            var result = new Dictionary<string, RectF>();
            foreach (var name in names)
            {
                var obj = scenes.FindObject(name);
                Assert.True(obj != null, $"The sign-in screen has no object '{name}'.");
                result[name] = obj!.Transform.ScreenRect;
            }
            return result;
        });

    /// <summary>
    /// Runs <paramref name="measure"/> in a headless host of the window's size with the safe area, in an empty
    /// data folder of its own (the screens read their texts through the locale tables, which keep files: none
    /// in the user's folder), with <paramref name="savedLanguage"/> saved when given.
    /// </summary>
    internal static TResult InHost<TResult>(Func<HeadlessHost, TResult> measure, string? savedLanguage = null)
    {
        var folder = Directory.CreateTempSubdirectory("tesk-e2e-geometry-").FullName;
        var previousRoot = DataFiles.Root;
        try
        {
            DataFiles.Root = folder;
            Preferences.Current = new Preferences(Path.Combine(folder, Preferences.FileName));
            if (savedLanguage != null)
                Preferences.Current.SetString(Localization.LanguageService.SavedLanguageKey, savedLanguage);
            using var host = new HeadlessHost(windowSize: new Vector2(WindowWidth, WindowHeight));
            SafeAreaDetection.Create(host.Engine.Scenes.PersistentScene);
            return measure(host);
        }
        finally
        {
            Preferences.Current = null!;
            DataFiles.Root = previousRoot;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The same point on the mirrored (right-to-left) layout.</summary>
    public static Vector2 Mirrored(Vector2 point) => new(WindowWidth - point.X, point.Y);
}
