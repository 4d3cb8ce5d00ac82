/*
 * Drives the sign-in screen on a headless host and checks its feedback: the sounds recorded, the
 * colours worked out from draw commands, the marks in the language picker and the outline of a
 * focused field. SignInShown brings a rig to the screen, and the test that asked for it disposes
 * it. Checks on looks read the last drawn frame, so frames have to run between an input and the
 * reading. The comparison of the synthesised sounds needs no rig at all.
 */
using System.Numerics;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.UI;
using Tesk.Utils;
using Synth = Tesk.Platform.Audio.SoundSynth;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// What the sign-in screen gives back to the player's touch: each button's own sound, a pressed look that
/// is plain to see, and a field that shows it has the focus.
/// </summary>
[Collection("Serial")]
public sealed class SignInFeedbackTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SignInFeedbackTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// The caller owns the returned rig and has to dispose it. The saved language is fixed to
    /// en-US, which the picker test relies on for its first marked row.
    /// </summary>
    StartRoadRig SignInShown(out LoginScreen screen)
    {
        var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        screen = rig.Screen<LoginScreen>();
        return rig;
    }

    /// <summary>
    /// Any name outside the first three arms gives the language button, so a further button needs
    /// an arm of its own.
    /// </summary>
    static SceneObject ButtonOf(LoginScreen screen, string name) => name switch
    {
        LoginScreen.SignInButtonName => screen.SignInButton!.Object,
        LoginScreen.SignUpButtonName => screen.SignUpButton!.Object,
        LoginScreen.RecoveryButtonName => screen.RecoveryButton!.Object,
        _ => screen.LanguageButton!.Object,
    };

    // ----- sounds -----

    [Theory]
    [InlineData(LoginScreen.SignInButtonName, LoginScreen.SignInSound)]
    [InlineData(LoginScreen.SignUpButtonName, LoginScreen.SignUpSound)]
    [InlineData(LoginScreen.RecoveryButtonName, LoginScreen.RecoverySound)]
    [InlineData(LoginScreen.LanguageButtonName, LoginScreen.LanguageSound)]
    public void Each_button_plays_its_own_sound_at_full_volume_and_then_the_click(string button, string sound)
    {
        using var rig = SignInShown(out var screen);
        // Drops what was recorded on the way to the sign-in screen, so that only the click below
        // counts.
        rig.Sounds.Clear();

        rig.Host.Click(ButtonOf(screen, button));

        // The click can also open a screen, and music may play. Both are filtered out before
        // Take(2), so a record of button sound, screen-open sound, click still gives the expected
        // pair in order.
        Assert.Equal(new[] { sound, UiSounds.ClickSound }, rig.Sounds.PlayedNames.Where(n => n != UiSounds.ScreenOpenSound && n != GameAudio.MusicClip).Take(2));
        Assert.Equal(1f, rig.Sounds.Played.First(p => p.Name == sound).Volume);
    }

    [Fact]
    public void The_four_sounds_are_made_in_code_and_each_sounds_different()
    {
        var sounds = new[] { Synth.Confirm(), Synth.Sparkle(), Synth.SoftDrop(), Synth.Flip(), Synth.Click() };
        // A plain WAV header takes 44 bytes and a 16-bit mono sample takes 2, so at a rate of
        // 44100, say, the limit is 44 + 8820 = 8864 bytes. The click, last in the array, is not
        // held to this length.
        foreach (var wav in sounds[..4])
            Assert.True(wav.Length > 44 + 2 * Synth.SampleRate / 10, "a button sound shorter than 0.1 s");
        // Compares each pair once, 10 pairs for 5 sounds. The click takes part, so no button sound
        // may equal it either.
        for (var i = 0; i < sounds.Length; i++)
            for (var j = i + 1; j < sounds.Length; j++)
                Assert.False(sounds[i].AsSpan().SequenceEqual(sounds[j]), $"sounds {i} and {j} are the same");
    }

    [Fact]
    public void While_a_sign_in_runs_the_navigation_buttons_play_nothing()
    {
        using var rig = SignInShown(out var screen);
        screen.EmailInput!.SetValue(StartRoadBackend.AnaEmail);
        screen.PasswordInput!.SetValue(StartRoadBackend.AnaPassword);
        // No frame runs after this click, so the sign-in is still under way when the handlers are
        // called. Clearing the sounds afterwards removes whatever this click itself played.
        screen.SignInButton!.HandleClick();
        Assert.True(screen.SignInButton.IsBusy);
        rig.Sounds.Clear();

        // The handlers are called directly, without the pointer, so the silence has to come from
        // the handlers themselves.
        screen.OnSignUpClicked();
        screen.OnRecoveryClicked();
        screen.OnThirdClicked();

        Assert.Empty(rig.Sounds.Played);
    }

    // ----- pressed look -----

    /// <summary>
    /// The colour a player sees at a point, from the draw commands over it: the screen's base colour, then
    /// each shape covering the point blended in (sprites count as their tint, which is what their opaque
    /// middle shows). Texts are left out; the point is chosen beside the caption.
    /// </summary>
    static Color SeenAt(HeadlessHost host, Vector2 point)
    {
        // The base colour stands in for the background picture, whose own command is skipped in
        // the loop.
        var c = Palette.Background;
        foreach (var cmd in host.LastDrawn())
        {
            if (cmd.Kind is not (DrawCommandKind.Sprite or DrawCommandKind.FillRect) || !cmd.Rect.Contains(point))
                continue;
            if (cmd.Source?.Name == UiKit.BackgroundName)
                continue;
            var a = cmd.Color.A;
            // Blends in draw order, each shape over the result so far: alpha 0 leaves the colour,
            // alpha 1 replaces it, and 0.6 at alpha 0.5 over 0.2 gives 0.4.
            c = new Color(c.R + (cmd.Color.R - c.R) * a, c.G + (cmd.Color.G - c.G) * a, c.B + (cmd.Color.B - c.B) * a);
        }
        return c;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0, and green counts the most.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    [InlineData(LoginScreen.SignInButtonName)]
    [InlineData(LoginScreen.SignUpButtonName)]
    [InlineData(LoginScreen.RecoveryButtonName)]
    [InlineData(LoginScreen.LanguageButtonName)]
    public void A_pressed_button_looks_clearly_different_from_a_resting_one(string name)
    {
        using var rig = SignInShown(out var screen);
        var button = ButtonOf(screen, name);
        var rect = button.Transform.ScreenRect;
        // Near the left edge, beside the caption, on the face (above the lip of raised buttons).
        var point = new Vector2(rect.Left + rect.Width * 0.12f, rect.Top + rect.Height * 0.3f);
        // A corner away from the button, so that the resting colour is read without the pointer
        // over it.
        var far = new Vector2(2, 2);
        rig.Host.MovePointer(far);
        rig.Host.RunFrames(10);
        var resting = SeenAt(rig.Host, point);

        // The button is held at its centre while the frames run, which gives the pressed look time
        // to appear before the colour is read.
        rig.Host.ScriptedInput.PointerDown(button.Transform.ScreenCenter);
        rig.Host.RunFrames(12);
        var pressed = SeenAt(rig.Host, point);
        // Leaves the button before letting go, so that the release does not land on it as a click.
        rig.Host.ScriptedInput.MovePointer(far);
        rig.Host.ScriptedInput.PointerUp(far);
        rig.Host.Drain();

        // The change is relative to the resting look: 0.40 to 0.32 is 0.2 and passes, 0.40 to 0.36
        // is 0.1 and fails. The floor of 0.05 keeps a nearly black button from dividing by almost
        // zero.
        var change = MathF.Abs(Luminance(pressed) - Luminance(resting)) / MathF.Max(Luminance(resting), 0.05f);
        Assert.True(change >= 0.15f, $"{name}: pressed {pressed} against resting {resting}, {change:P0} apart.");
    }

    // ----- the language picker -----

    static List<PickLanguageScreenButton> OpenPicker(StartRoadRig rig)
    {
        // Needs the sign-in screen to be showing. Screen and rows are looked up anew on each call,
        // so the result belongs to the picker just opened.
        rig.Host.Click(rig.Screen<LoginScreen>().LanguageButton!.Object);
        rig.RunUntilShown(Routes.LanguagePicker);
        return rig.Screen<PickLanguageScreen>().LanguageList!.GetRows().Cast<PickLanguageScreenButton>().ToList();
    }

    static void AssertMarked(List<PickLanguageScreenButton> rows, string language)
    {
        foreach (var row in rows)
        {
            // One flag decides all four signs: the current row has the mark and an outlined face,
            // the other rows have the chevron instead.
            var current = row.GetData().Culture.Name == language;
            Assert.Equal(current, row.IsCurrent);
            Assert.Equal(current, row.CurrentMark!.ActiveInHierarchy);
            Assert.Equal(!current, row.Chevron!.ActiveInHierarchy);
            Assert.Equal(current, row.Face!.Outline > 0f);
        }
    }

    [Fact]
    public void The_language_picker_marks_the_language_in_use_and_follows_a_change()
    {
        using var rig = SignInShown(out _);
        var rows = OpenPicker(rig);
        Assert.Equal(3, rows.Count);
        AssertMarked(rows, "en-US");

        // Single throws unless exactly one row offers this language. Choosing it leads back to the
        // sign-in screen, from which the picker is opened again.
        rig.Host.Click(rows.Single(r => r.GetData().Culture.Name == "ar").Object);
        rig.RunUntilShown(Routes.SignIn);
        AssertMarked(OpenPicker(rig), "ar");
    }

    // ----- focus -----

    [Fact]
    public void The_focused_field_shows_an_outline_the_others_do_not()
    {
        using var rig = SignInShown(out var screen);
        var email = screen.EmailInput!.InputField!;
        var password = screen.PasswordInput!.InputField!;

        // Only an outline drawn by this very field counts, more than half opaque and at least 1.5
        // thick, so a faint or thin resting border is not taken for focus.
        bool Outlined(SceneObject field) => rig.Host.LastDrawn().Any(c => c.Kind == DrawCommandKind.OutlineRect
            && ReferenceEquals(c.Source, field) && c.Color.A > 0.5f && c.Thickness >= 1.5f);

        rig.Host.RunFrames(2);
        Assert.False(Outlined(email.Object));
        Assert.False(Outlined(password.Object));

        rig.Host.Click(email.Object);
        rig.Host.RunFrames(2);
        Assert.True(Outlined(email.Object));
        Assert.False(Outlined(password.Object));

        // Tab moves the focus on from the email field. Checking both fields shows that the outline
        // moves along and is not merely added.
        rig.Host.PressKey(Key.Tab);
        rig.Host.RunFrames(2);
        Assert.False(Outlined(email.Object));
        Assert.True(Outlined(password.Object));
    }
}
