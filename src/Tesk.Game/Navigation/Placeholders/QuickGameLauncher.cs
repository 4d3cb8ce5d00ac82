using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Navigation.Placeholders;

/// <summary>
/// The stand-in home screen's play button: a new game against the house, made current, and the roulette.
/// A failed start leaves the player on the home screen with the button free again.
/// </summary>
public sealed class QuickGameLauncher : Component
{
    public ButtonTextWithCallback? Button { get; set; }

    /// <summary>The start begun by the last click, if any.</summary>
    public Task? Starting { get; private set; }

    protected override void OnCreate() => Button?.AddClickListener(() => (Starting = StartAsync()).Forget("Starting a house game"));

    async Task StartAsync()
    {
        try
        {
            var game = GameApi.ReadGame(await GameApi.CreateGameQuick());
            if (game == null)
            {
                PlatformLog.Warning("No house game could be started");
                return;
            }
            ChallengeState.SetCurrentGame(game);
            Engine.Current?.Scenes.FindFirst<NavigationController>()?.NavigateTo(Routes.Roulette, null, true);
        }
        finally
        {
            Button?.StopLoading();
        }
    }
}
