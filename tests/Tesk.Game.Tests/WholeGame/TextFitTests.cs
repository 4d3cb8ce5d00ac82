using Tesk.Authentication;
using Tesk.Game.Tests.Match;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.WholeGame;

/// <summary>
/// Every screen of the game, shown in each of its languages, with every text inside its box: nothing wider
/// or taller than its label, nothing cut by a clipping area or the window.
/// </summary>
[Collection("Serial")]
public sealed class TextFitTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public TextFitTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>Shows each screen of the loaded scenes on its own and collects what does not fit.</summary>
    static List<string> Audit(StartRoadRig rig, string language)
    {
        var problems = new List<string>();
        var window = new TextFit.Vector2Like(rig.Host.HeadlessWindow.Size.X, rig.Host.HeadlessWindow.Size.Y);
        var screens = rig.Host.Engine.Scenes.FindAll<Screen>();
        foreach (var s in screens)
            s.HideImmediate();
        foreach (var screen in screens)
        {
            var before = TextFit.Checked;
            // Shown as the router shows it, entrance and all, then settled.
            screen.TransitionIn();
            rig.Host.RunFrames(90);
            problems.AddRange(TextFit.Problems(screen.Object, window).Select(p => $"[{language}] {screen.Name}: {p}"));
            screen.HideImmediate();
        }
        return problems;
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void Every_text_of_every_screen_fits_its_box(string language)
    {
        var problems = new List<string>();
        var before = TextFit.Checked;
        using (var rig = new MatchRig(backend, language))
        {
            rig.Host.RunFrames(30);
            problems.AddRange(Audit(rig.Game, language));
            CurrentUser.SignOut();
            rig.Router.NavigateTo(Routes.SignIn, null, true);
            rig.Game.RunUntilShown(Routes.SignIn, 30f);
            rig.Host.RunFrames(30);
            problems.AddRange(Audit(rig.Game, language));
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct()));
        Assert.True(TextFit.Checked - before > 60, $"only {TextFit.Checked - before} texts were looked at");
    }
}
