using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The motion of the sign-in screen sampled halfway through, against the values its curves give there:
/// settled pictures cannot tell an ease from its reverse.
/// </summary>
[Collection("Serial")]
public sealed class MotionTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public MotionTests(StartRoadBackend backend) => this.backend = backend;

    [Fact]
    public void Halfway_in_the_screen_fade_is_three_quarters_in_and_the_card_has_already_grown_past_full_size()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        var group = screen.GetComponent<CanvasGroup>()!;
        var card = screen.PanelScale!.Object.Transform;
        screen.HideImmediate();
        rig.Host.RunFrame();

        screen.TransitionIn();
        // The fade takes 0.3 s, easing out: at 0.15 s it is at 1 - 0.5² = 0.75 (in reverse it would be 0.25,
        // linear 0.5).
        rig.Host.RunSeconds(0.15f);
        Assert.Equal(0.75f, group.Alpha, 0.02f);

        // The card pops from 0.9 over 0.4 s with an overshoot: at 0.2 s it is already just past full size
        // (0.9 + 0.1 × 1.0877); eased the other way it would still be below 0.9, linear at 0.95.
        rig.Host.RunSeconds(0.05f);
        Assert.Equal(1.0088f, card.Scale.X, 0.003f);
        Assert.Equal(card.Scale.X, card.Scale.Y);

        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, card.Scale.X, 0.0001f);
    }
}
