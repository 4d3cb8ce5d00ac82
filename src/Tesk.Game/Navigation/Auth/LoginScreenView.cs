using System.Numerics;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Builds the sign-in screen: the emblem and the word "Tesk" at the top, a white card with the form (the
/// title, the e-mail and password fields with their icons, the question once it is needed, the busy
/// sign-in button and the password-recovery link), the language button in the top corner, the sign-up
/// button near the foot and the version under it. In Arabic the corner button and the field icons change
/// sides and the fields run from the right.
/// </summary>
public static class LoginScreenView
{
    public const string ObjectName = "SignIn";
    public const string SafeAreaName = "SafeArea";
    public const string EmblemName = "Emblem";
    public const string WordmarkName = "Wordmark";
    public const string TitleName = "Title";
    public const string SubtitleName = "Subtitle";
    public const string FieldIconName = AccountFormKit.FieldIconName;
    public const string VersionName = "Version";

    public const string TitleKey = "sign_in_title";
    public const string SubtitleKey = "sign_in_subtitle";
    public const string EmailPlaceholderKey = "sign_in_email_placeholder";
    public const string PasswordPlaceholderKey = "sign_in_password_placeholder";
    public const string CaptchaPlaceholderKey = "captcha_placeholder";
    public const string SignInKey = "sign_in_button";
    public const string ForgotPasswordKey = "sign_in_forgot_password";
    public const string CreateAccountKey = "sign_in_create_account";

    public const float PanelWidth = 940f;
    public const float PanelTop = 470f;
    public static readonly Vector2 RowSize = AccountFormKit.RowSize;

    public static LoginScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        root.AddComponent<TabBehaviour>();
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var emblem = TeskLogo.Build(safe, EmblemName, 210f);
        emblem.Transform.Anchor(0.5f, 0f, new Vector2(210, 210), new Vector2(0, 90));
        Wordmark(safe);

        BuildPanel(safe);

        var language = UiKit.IconButton(safe, LoginScreen.LanguageButtonName, Icons.Globe);
        language.Transform.Anchor(1f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(-56, 56));
        language.Object.AddComponent<MirrorIfRtl>();

        var signUp = UiKit.Button(safe, LoginScreen.SignUpButtonName, string.Empty, new Vector2(760, 130), ButtonStyle.Glass);
        signUp.Transform.Anchor(0.5f, 1f, new Vector2(760, 130), new Vector2(0, -120));
        AccountFormKit.Localized(signUp.Object, CreateAccountKey);

        var version = UiKit.Label(safe, VersionName, string.Empty, Typography.Small, Palette.TextLightMuted, size: new Vector2(900, 60));
        version.Transform.Anchor(0.5f, 1f, new Vector2(900, 60), new Vector2(0, -36));
        version.Object.AddComponent<GameVersionText>();

        var screen = (LoginScreen)root.AddComponent(new LoginScreen());
        scene.AddRoot(root);
        return screen;
    }

    static void Wordmark(SceneObject parent)
    {
        var shadow = UiKit.Label(parent, WordmarkName + "Shadow", TeskLogo.Wordmark, 120f, Palette.Shadow, bold: true, size: new Vector2(600, 150));
        shadow.Transform.Anchor(0.5f, 0f, new Vector2(600, 150), new Vector2(0, 316));
        var word = UiKit.Label(parent, WordmarkName, TeskLogo.Wordmark, 120f, Palette.TextLight, bold: true, size: new Vector2(600, 150));
        word.Transform.Anchor(0.5f, 0f, new Vector2(600, 150), new Vector2(0, 308));
    }

    static void BuildPanel(SceneObject parent)
    {
        // The card: its face fades and the card scales in; then the form slides up into it.
        var panel = UiKit.Panel(parent, LoginScreen.PanelName, new Vector2(PanelWidth, 900), shadow: false);
        panel.Transform.Anchor(0.5f, 0f, new Vector2(PanelWidth, 900), new Vector2(0, PanelTop));
        var face = UiKit.FaceOf(panel)!;
        var fade = panel.AddComponent<ImageAlphaTransition>();
        fade.Image = face;
        fade.Details = UiKit.FadeDetails(0.3f, disableOnTransitionOut: false);
        UiKit.PopScale(panel, 0.9f, 0.4f, 0.25f);

        var form = new SceneObject(LoginScreen.FormName, panel);
        form.Transform.Anchor(0.5f, 0f, new Vector2(PanelWidth, 0));
        UiKit.Column(form, 28f, new Padding(40, 56, 40, 40));
        form.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var movement = form.AddComponent<MovementTransition>();
        movement.Container = form;
        // The form fades in as it rises into the card, and the card cuts off whatever is not in it yet.
        movement.FadeGroup = form.AddComponent<CanvasGroup>();
        panel.AddComponent<Clip>();
        movement.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0, 80, 0),
            Duration = 0.35f,
            Ease = Ease.OutCubic,
            DisableContainerOnTransitionOut = false,
        };
        panel.AddComponent(new MatchHeight { Source = form.Transform });

        var title = UiKit.Heading(form, TitleName, string.Empty, Palette.TextDark);
        title.Transform.Size = new Vector2(RowSize.X, 90);
        LocalizedText.Bind(title, TitleKey);
        var subtitle = UiKit.Label(form, SubtitleName, string.Empty, Typography.Body, Palette.TextDarkMuted, size: new Vector2(RowSize.X, 64));
        LocalizedText.Bind(subtitle, SubtitleKey);

        AccountFormKit.Field(form, LoginScreen.EmailInputName, EmailPlaceholderKey, InputContentType.Email, Icons.Mail);
        AccountFormKit.Field(form, LoginScreen.PasswordInputName, PasswordPlaceholderKey, InputContentType.Password, Icons.Lock);

        var captcha = UiKit.CaptchaField(form, LoginScreen.CaptchaName, string.Empty, RowSize);
        if (captcha.InputField?.Placeholder is { } hint)
            LocalizedText.Bind(hint, CaptchaPlaceholderKey);

        var signIn = UiKit.BusyButton(form, LoginScreen.SignInButtonName, string.Empty, new Vector2(RowSize.X, 150));
        AccountFormKit.Localized(signIn.Object, SignInKey);

        LinkButton(form, LoginScreen.RecoveryButtonName, ForgotPasswordKey);
    }

    /// <summary>
    /// A text link: the caption alone, in the accent colour, reacting like a button: a soft pill shows
    /// behind it while the pointer is over it and deepens while it is pressed.
    /// </summary>
    static void LinkButton(SceneObject parent, string name, string key)
    {
        var o = new SceneObject(name);
        o.Transform.Center(RowSize.X, 80);
        var pill = o.AddComponent<Image>();
        pill.Sprite = KitSprites.Panel(40f);
        pill.Color = Palette.SecondaryText.WithAlpha(0.22f);
        var label = UiKit.Label(o, UiKit.LabelName, string.Empty, Typography.Small + 4f, Palette.SecondaryText, bold: true, size: new Vector2(RowSize.X, 80));
        label.Transform.Stretch();
        LocalizedText.Bind(label, key);
        var button = o.AddComponent<Button>();
        // The tints scale the pill's alpha: hidden at rest, faint on hover, full when pressed.
        button.TargetImage = pill;
        button.Colors = new ColorBlock(Color.White.WithAlpha(0f), Color.White.WithAlpha(0.4f), Color.White, Color.White.WithAlpha(0f));
        o.SetParent(parent);
    }
}
