/*
 * Checks what the sign-in screen does with props handed to it, and where its navigation buttons
 * lead. Props are given either through the router, on the way back from the terms screen, or
 * directly through SetProps. The navigation tests compare the whole list of visited routes, so an
 * extra or missing screen fails them. Each test builds its own rig on the shared backend and waits
 * for the sign-in screen first.
 */
using Tesk.Game.Tests.Shell;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Scenes;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class SignInPropsTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SignInPropsTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// Each case holds the props, the email expected afterwards and whether a warning is logged. A
    /// valid record with an empty id still counts as a record: it empties the field without a
    /// warning, unlike null.
    /// </summary>
    public static TheoryData<string?, string, bool> Cases => new()
    {
        { new RegisterSuccessProps("new.player@tesk.test").ToJson(), "new.player@tesk.test", false },
        { new RegisterSuccessProps(string.Empty).ToJson(), string.Empty, false },
        // Props that are not the record, or none at all, leave the field as it was and are reported.
        { "{ not json", "typed@tesk.test", true },
        { null, "typed@tesk.test", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Coming_back_from_the_terms_screen_fills_the_new_user_id_and_signs_in_no_one(string? props, string expectedEmail, bool warned)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        // Gives the field a value, so that keeping it and overwriting it can be told apart.
        screen.EmailInput!.SetValue("typed@tesk.test");

        // The checks below read the screen object fetched before this trip, so they depend on the
        // same object receiving the props on return.
        rig.Router.NavigateTo(Routes.Terms, null, true);
        rig.Host.RunSeconds(1f);
        rig.Router.NavigateTo(Routes.SignIn, props, true);
        rig.RunUntilShown(Routes.SignIn);

        Assert.Equal(expectedEmail, screen.EmailInput.GetValue());
        // Comparing with the flag checks both ways: a warning has to appear for bad props and must
        // be absent for good ones.
        Assert.Equal(warned, rig.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("sign-in screen")));
        // A sign-in would show up as a prelogin request or a busy button. Filling in the id must
        // cause neither.
        Assert.DoesNotContain(rig.Requests, r => r.Contains("/prelogin"));
        Assert.False(screen.SignInButton!.IsBusy);
    }

    [Fact]
    public void Empty_props_keep_the_ones_stored_before()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        var stored = new RegisterSuccessProps("kept@tesk.test").ToJson();
        screen.SetProps(stored);
        // Neither null nor an empty string replaces stored props, so the first value has to
        // survive both calls.
        screen.SetProps(null);
        screen.SetProps(string.Empty);
        Assert.Equal(stored, screen.Props);
    }

    [Fact]
    public void The_navigation_buttons_do_nothing_while_a_sign_in_runs()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        screen.EmailInput!.SetValue(StartRoadBackend.AnaEmail);
        screen.PasswordInput!.SetValue(StartRoadBackend.AnaPassword);
        rig.Host.Click(screen.SignInButton!.Object);
        Assert.True(screen.SignInButton.IsBusy);
        // Both clicks come while the button is busy. Had either been obeyed, its route would stand
        // between sign-in and home in the list below.
        rig.Host.Click(screen.SignUpButton!.Object);
        rig.Host.Click(screen.LanguageButton!.Object);
        rig.RunUntilShown(Routes.Home);
        Assert.Equal(new[] { Routes.Splash, Routes.SignIn, Routes.Home }, rig.Screens.Select(s => s.Route));
    }

    [Fact]
    public void The_sign_up_link_leads_to_the_sign_up_screen_and_its_back_button_returns()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        rig.Host.Click(screen.SignUpButton!.Object);
        rig.RunUntilShown(Routes.SignUp);
        rig.Host.Click(rig.Screen<RegisterScreen>().BackButton!.Object);
        rig.RunUntilShown(Routes.SignIn);
        // Going back counts as a new visit, so the sign-in route appears twice.
        Assert.Equal(new[] { Routes.Splash, Routes.SignIn, Routes.SignUp, Routes.SignIn }, rig.Screens.Select(s => s.Route));
    }
}
