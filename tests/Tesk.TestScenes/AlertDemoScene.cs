using System.Numerics;
using Tesk.Alert;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.TestScenes;

/// <summary>
/// A look at the alert dialog without the game: a sign-in style screen built from the UI kit, with an
/// error alert sliding in over it a moment after start. Texts follow the saved language's direction;
/// with Arabic saved they are shaped and right to left.
/// </summary>
public static class AlertDemoScene
{
    public const string SceneName = "AlertDemo";

    /// <summary>The value of <c>--scene</c> that runs this scene.</summary>
    public const string OptionName = "alert-demo";

    public const string ScreenName = "DemoScreen";

    /// <summary>Seconds after start when the alert is asked for.</summary>
    public const float AlertDelay = 0.25f;

    // Locale keys of the texts shown; the texts come from the locale of the saved language.
    public const string ScreenTitleKey = "sign_in_title";
    public const string CardHeadingKey = "sign_in_subtitle";
    public const string EmailHintKey = "sign_in_email_placeholder";
    public const string PasswordHintKey = "sign_in_password_placeholder";
    public const string EnterKey = "sign_in_button";
    public const string CreateKey = "sign_in_create_account";
    public const string AlertTitleKey = "alert_sign_in_error_title";
    public const string AlertDescriptionKey = "alert_sign_in_error_description";
    public const string RetryKey = "common_retry";
    public const string CancelKey = "common_cancel";

    public static void Build(Scene scene)
    {
        // The game's language service would apply the saved language at the splash; here it is applied at once.
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;

        var root = UiKit.ScreenRoot(ScreenName);

        var back = UiKit.IconButton(root, "Back", Icons.BackArrow);
        back.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(48f, 72f));

        var title = UiKit.Title(root, "Title", string.Empty);
        title.Transform.Anchor(0.5f, 0f, new Vector2(900f, 130f), new Vector2(0f, 240f));
        LanguageService.SetTextRtlAware(title, Text(ScreenTitleKey));

        var card = UiKit.Panel(root, "Card", new Vector2(940f, 1080f));
        card.Transform.Anchor(0.5f, 0f, new Vector2(940f, 1080f), new Vector2(0f, 450f));
        UiKit.Column(card, 44f, new Padding(40f, 72f, 40f, 64f));

        var avatar = UiKit.Icon(card, "Avatar", KitSprites.Circle, 170f, Palette.Accent);
        UiKit.Icon(avatar.Object, "AvatarIcon", Icons.User, 110f, Palette.TextLight);

        var heading = UiKit.Heading(card, "Heading", string.Empty, Palette.TextDark);
        LanguageService.SetTextRtlAware(heading, Text(CardHeadingKey));

        var email = UiKit.InputField(card, "Email", string.Empty, contentType: InputContentType.Email);
        var password = UiKit.InputField(card, "Password", string.Empty, contentType: InputContentType.Password);
        SetHint(email.InputField, Text(EmailHintKey));
        SetHint(password.InputField, Text(PasswordHintKey));

        var enter = UiKit.BusyButton(card, "Enter", string.Empty);
        SetCaption(enter.Object, Text(EnterKey));
        var create = UiKit.TextButton(card, "Create", string.Empty, style: ButtonStyle.Secondary);
        SetCaption(create.Object, Text(CreateKey));

        root.AddComponent<DemoAlertTrigger>();
        scene.AddRoot(root);
    }

    static string Text(string key) => LocalizationManager.GetText(key);

    static void SetHint(TextInput? input, string text)
    {
        if (input?.Placeholder is { } hint)
            LanguageService.SetTextRtlAware(hint, text);
    }

    static void SetCaption(SceneObject button, string text)
    {
        if (button.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } label)
            LanguageService.SetTextRtlAware(label, text);
    }

    /// <summary>Asks for the demo alert once the screen has been up for a moment.</summary>
    sealed class DemoAlertTrigger : Component
    {
        protected override void OnStart() => StartRoutine(Show());

        static System.Collections.IEnumerator Show()
        {
            yield return Wait.Seconds(AlertDelay);
            AlertController.GetInstance()?.ShowAlert(new AlertRequest
            {
                RequestType = AlertRequestType.Default,
                RequestBanner = AlertBannerType.Error,
                Title = Text(AlertTitleKey),
                Description = Text(AlertDescriptionKey),
                Buttons = new List<AlertButtonData>
                {
                    new(Text(RetryKey), null, true),
                    new(Text(CancelKey), null, true),
                },
            });
        }
    }
}
