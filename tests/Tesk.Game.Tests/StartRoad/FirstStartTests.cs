using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class FirstStartTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public FirstStartTests(StartRoadBackend backend) => this.backend = backend;

    [Fact]
    public void The_first_start_opens_the_picker_which_stores_the_choice_and_the_splash_then_leads_to_sign_in()
    {
        using var rig = new StartRoadRig(backend);
        rig.RunUntilShown(Routes.LanguagePicker);

        var picker = rig.Screen<PickLanguageScreen>();
        Assert.False(picker.PickProps.ApplyLocaleNow);
        Assert.False(picker.PickProps.ShowBackButton);
        Assert.Equal(Routes.Splash, picker.PickProps.NextScreen);
        Assert.False(picker.BackButton!.ActiveSelf);
        // The splash handed over at once: no logo played and no language was applied or saved.
        Assert.Equal(new[] { Routes.Splash, Routes.LanguagePicker }, rig.Screens.Select(s => s.Route));
        Assert.Equal(string.Empty, LanguageService.GetSavedLanguage());

        var rows = picker.LanguageList!.GetRows().Cast<PickLanguageScreenButton>().ToList();
        Assert.Equal(new[] { "pt-BR", "en-US", "ar" }, rows.Select(r => r.GetData().Culture.Name));
        Assert.Equal("Português", rows[0].Label!.Text);
        Assert.Equal("English", rows[1].Label!.Text);
        Assert.Equal(RtlText.ToDisplayText("العربية"), rows[2].Label!.Text);
        Assert.True(rows[2].Label!.RightToLeft);
        Assert.False(rows[1].Label!.RightToLeft);

        rig.Host.Click(rows[1].Object);
        Assert.Equal("en-US", Preferences.Current.GetString(LanguageService.SavedLanguageKey));
        // Stored only: no loading indicator.
        Assert.False(picker.LoadingIndicator!.Object.ActiveSelf);

        rig.RunUntilShown(Routes.SignIn);
        Assert.Equal(new[] { Routes.Splash, Routes.LanguagePicker, Routes.Splash, Routes.SignIn }, rig.Screens.Select(s => s.Route));
        Assert.Equal("en-US", LocalizationManager.CurrentLocale);
        // The splash recorded itself, so the sign-in screen knows it follows the splash.
        Assert.Equal(Routes.Splash, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void A_second_tap_while_a_choice_is_applied_is_ignored()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        // Opened as the side menu does: apply at once, back button shown, back through the history afterwards.
        rig.Router.NavigateTo(Routes.LanguagePicker, null, true);
        rig.RunUntilShown(Routes.LanguagePicker);
        var picker = rig.Screen<PickLanguageScreen>();
        Assert.True(picker.BackButton!.ActiveSelf);
        var rows = picker.LanguageList!.GetRows().Cast<PickLanguageScreenButton>().ToList();

        rig.Host.Click(rows[2].Object);
        Assert.True(picker.IsChoosing);
        Assert.True(picker.LoadingIndicator!.Object.ActiveSelf);
        rig.Host.Click(rows[0].Object);

        rig.RunUntilShown(Routes.SignIn);
        Assert.Equal("ar", LanguageService.GetSavedLanguage());
        Assert.Equal("ar", LocalizationManager.CurrentLocale);
        // Back on the sign-in screen the layout is mirrored and the texts are right to left.
        var signIn = rig.Screen<LoginScreen>();
        Assert.True(signIn.LanguageButton!.GetComponent<MirrorIfRtl>()!.IsMirrored);
        Assert.True(signIn.LanguageButton.Transform.ScreenRect.X < 100);
        var title = rig.Host.RequireObject(LoginScreenView.TitleName).GetComponent<Label>()!;
        Assert.True(title.RightToLeft);
        Assert.Equal(RtlText.ToDisplayText(LocalizationManager.GetText(LoginScreenView.TitleKey)), title.Text);
        // One choice, one way back: nothing after the sign-in screen it returned to.
        rig.Host.RunSeconds(2f);
        var afterPicker = rig.Screens.SkipWhile(s => s.Route != Routes.LanguagePicker).Skip(1).Select(s => s.Route);
        Assert.Equal(new[] { Routes.SignIn }, afterPicker);
    }
}
