using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>What a player sees of the sign-in screen frame by frame: the card and its content on the way in.</summary>
[Collection("Serial")]
public sealed class SignInLookTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SignInLookTests(StartRoadBackend backend) => this.backend = backend;

    static bool IsUnder(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor))
                return true;
        return false;
    }

    /// <summary>
    /// One frame as drawn: the card's face, and the visible part (after clipping) and strength of every
    /// command of the form, and where the title is.
    /// </summary>
    static (RectF? Card, List<(RectF Visible, float Alpha)> Content, RectF? Title, float TitleAlpha) Frame(HeadlessHost host, LoginScreen screen)
    {
        var face = screen.PanelFade!.Image!.Object;
        var form = screen.PanelMovement!.Object;
        RectF? card = null;
        RectF? title = null;
        var titleAlpha = 0f;
        var content = new List<(RectF, float)>();
        var clips = new Stack<RectF>();
        foreach (var c in host.LastDrawn())
        {
            if (c.Kind == DrawCommandKind.PushClip)
            {
                clips.Push(clips.Count == 0 ? c.Rect : clips.Peek().Intersect(c.Rect));
                continue;
            }
            if (c.Kind == DrawCommandKind.PopClip)
            {
                clips.Pop();
                continue;
            }
            if (ReferenceEquals(c.Source, face))
                card = c.Rect;
            if (!IsUnder(c.Source, form) || c.Color.A <= 0.01f)
                continue;
            var visible = clips.Count == 0 ? c.Rect : clips.Peek().Intersect(c.Rect);
            if (visible.Width > 0.5f && visible.Height > 0.5f)
                content.Add((visible, c.Color.A));
            if (c.Source?.Name == LoginScreenView.TitleName && c.Kind == DrawCommandKind.Text)
            {
                title = c.Rect;
                titleAlpha = c.Color.A;
            }
        }
        return (card, content, title, titleAlpha);
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("ar")]
    public void After_a_language_change_the_card_content_never_shows_away_from_its_place_or_outside_the_card(string language)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        rig.Host.Click(screen.LanguageButton!.Object);
        rig.RunUntilShown(Routes.LanguagePicker);
        var picker = rig.Screen<PickLanguageScreen>();
        var row = picker.LanguageList!.GetRows().Cast<PickLanguageScreenButton>().Single(r => r.GetData().Culture.Name == language);
        rig.Host.Click(row.Object);

        var frames = new List<(RectF? Card, List<(RectF Visible, float Alpha)> Content, RectF? Title, float TitleAlpha)>();
        void Step()
        {
            rig.Host.RunFrame();
            // Coming back loads the sign-in screen's scene again: a new screen object.
            var now = rig.Host.Engine.Scenes.FindFirst<LoginScreen>();
            frames.Add(now == null ? (null, new(), null, 0f) : Frame(rig.Host, now));
        }
        // The locale comes over HTTP in real time: frames until the sign-in screen is back, then until it settled.
        for (var i = 0; i < 3000 && rig.CurrentRoute != Routes.SignIn; i++)
        {
            Thread.Sleep(1);
            Step();
        }
        for (var i = 0; i < 120; i++)
            Step();
        Assert.Equal(Routes.SignIn, rig.CurrentRoute);
        var withTitle = frames.Where(f => f.Title != null).ToList();
        Assert.True(withTitle.Count > 0, "the title was never drawn");
        var settled = withTitle[^1].Title!.Value;

        for (var i = 0; i < frames.Count; i++)
        {
            var (card, content, title, titleAlpha) = frames[i];
            if (content.Count == 0)
                continue;
            Assert.True(card != null, $"Frame {i}: the form shows without its card.");
            var c = card!.Value;
            foreach (var (visible, _) in content)
                Assert.True(visible.Left >= c.Left - 1.5f && visible.Right <= c.Right + 1.5f
                    && visible.Top >= c.Top - 1.5f && visible.Bottom <= c.Bottom + 1.5f,
                    $"Frame {i}: content at {visible} shows outside the card {c}.");
            // Half strength or more only close to its place (a few pixels of the slide's end).
            if (title is { } t && titleAlpha >= 0.5f)
                Assert.True(MathF.Abs(t.Top - settled.Top) <= 8f,
                    $"Frame {i}: the title shows at {titleAlpha:0.00} strength {t.Top - settled.Top:0} px from its place.");
        }
    }
}
