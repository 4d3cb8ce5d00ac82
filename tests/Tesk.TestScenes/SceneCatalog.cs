/*
 * Maps each --scene value to the name a scene is registered under and the method that fills it;
 * TestSceneOptions checks the argument against the keys, then TestSceneProgram registers and loads
 * the chosen entry.
 */
using Tesk.Platform;

namespace Tesk.TestScenes;

/// <summary>The scenes this program can run, by the value of <c>--scene</c> that names them.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// Keys match by exact case: "placeholder" is found, "Placeholder" is refused.
    /// </summary>
    public static IReadOnlyDictionary<string, (string SceneName, Action<Scene> Build)> ByOption { get; } =
        new Dictionary<string, (string, Action<Scene>)>(StringComparer.Ordinal)
        {
            // A repeated key would silently replace the earlier entry. Scene names may repeat, as
            // FeedbackDemoScene's does, because one run registers only one entry.
            [PlaceholderScene.OptionName] = (PlaceholderScene.SceneName, PlaceholderScene.Build),
            [AlertDemoScene.OptionName] = (AlertDemoScene.SceneName, AlertDemoScene.Build),
            [InputTestScene.OptionName] = (InputTestScene.SceneName, InputTestScene.Build),
            [ContentSheetScene.OptionName] = (ContentSheetScene.SceneName, ContentSheetScene.Build),
            [MenuScenes.OverviewOption] = (MenuScenes.OverviewSceneName, MenuScenes.BuildOverview),
            [MenuScenes.AvatarOption] = (MenuScenes.AvatarSceneName, MenuScenes.BuildAvatar),
            [MenuScenes.SettingsOption] = (MenuScenes.SettingsSceneName, MenuScenes.BuildSettings),
            [OverlayDemoScene.OptionName] = (OverlayDemoScene.SceneName, OverlayDemoScene.Build),
            [FeedbackDemoScene.OptionName] = (FeedbackDemoScene.SceneName, FeedbackDemoScene.Build),
            [LargeTextScene.OptionName] = (LargeTextScene.SceneName, LargeTextScene.Build),
            [FeedbackDemoScene.AnswersOptionName] = (FeedbackDemoScene.SceneName, FeedbackDemoScene.BuildAnswers),
        };
}
