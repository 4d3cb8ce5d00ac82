using System.Numerics;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Builds the sign-up screen: the back button, the title and the language button above a white card
/// that holds the server-defined rows, the password and its confirmation, the question when it is asked
/// and the continue button; a red line under any field says what is wrong with it. The card scrolls when
/// the window is too short for it, and a spinner covers it while the form loads.
/// </summary>
public static class RegisterScreenView
{
    public const string ObjectName = "SignUp";
    public const string SafeAreaName = "SafeArea";
    public const string TitleName = "Title";
    public const string CardName = "Card";
    public const string SubtitleName = "Subtitle";
    public const string RowName = "RegistrationField";
    public const string SpinnerName = "Spinner";

    public const string TitleKey = "sign_up_title";
    public const string SubtitleKey = "sign_up_subtitle";
    public const string PasswordPlaceholderKey = "sign_up_password_placeholder";
    public const string ConfirmationPlaceholderKey = "sign_up_confirm_password_placeholder";
    public const string CaptchaPlaceholderKey = "captcha_placeholder";
    public const string SubmitKey = "sign_up_button";

    public static RegisterScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        root.AddComponent<TabBehaviour>();
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var content = AccountFormKit.ScrollArea(safe);
        var card = AccountFormKit.Card(content, CardName);
        AccountFormKit.Text(card, SubtitleName, SubtitleKey, Typography.Body, Palette.TextDarkMuted);

        var fields = new SceneObject(RegisterScreen.FieldsName, card);
        fields.Transform.Center(AccountFormKit.RowSize.X, 0);
        UiKit.Column(fields, 26f);

        AccountFormKit.Field(card, RegisterScreen.PasswordInputName, PasswordPlaceholderKey, InputContentType.Password, Icons.Lock);
        AccountFormKit.ErrorText(card, RegisterScreen.PasswordErrorName);
        AccountFormKit.Field(card, RegisterScreen.ConfirmationInputName, ConfirmationPlaceholderKey, InputContentType.Password, Icons.Lock);
        AccountFormKit.ErrorText(card, RegisterScreen.ConfirmationErrorName);

        var captcha = UiKit.CaptchaField(card, RegisterScreen.CaptchaName, string.Empty, AccountFormKit.RowSize);
        if (captcha.InputField?.Placeholder is { } hint)
            LocalizedText.Bind(hint, CaptchaPlaceholderKey);
        AccountFormKit.ErrorText(card, RegisterScreen.CaptchaErrorName);

        var submit = UiKit.TextButton(card, RegisterScreen.SubmitButtonName, string.Empty, new Vector2(AccountFormKit.RowSize.X, 150));
        AccountFormKit.Localized(submit.Object, SubmitKey);

        LoadingCover(card);

        AccountFormKit.BackButton(safe, RegisterScreen.BackButtonName);
        AccountFormKit.ScreenTitle(safe, TitleName, TitleKey);
        AccountFormKit.CornerButton(safe, RegisterScreen.LanguageButtonName, Icons.Globe);

        var screen = new RegisterScreen { RowTemplate = BuildRow };
        root.AddComponent(screen);
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>One server-defined row: a text field and a dropdown (the row shows one of them) and its error line.</summary>
    public static SceneObject BuildRow()
    {
        var row = new SceneObject(RowName);
        row.Transform.Center(AccountFormKit.RowSize.X, AccountFormKit.RowSize.Y);
        UiKit.Column(row, 10f);
        AccountFormKit.Field(row, ExtraRegistrationField.InputName, null, InputContentType.Standard, Icons.User);
        AccountFormKit.DropdownField(row, ExtraRegistrationField.DropdownName, Icons.Menu);
        AccountFormKit.ErrorText(row, ExtraRegistrationField.ErrorName);
        row.AddComponent<ExtraRegistrationField>();
        return row;
    }

    /// <summary>A white veil with a spinner over the whole card while the form loads; it takes the card's presses.</summary>
    static void LoadingCover(SceneObject card)
    {
        var cover = new SceneObject(RegisterScreen.LoadingOverlayName, card);
        cover.Transform.Stretch();
        cover.Transform.IgnoreLayout = true;
        var face = cover.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(UiKit.PanelRadius);
        face.Color = Color.White.WithAlpha(0.92f);
        UiKit.GroupFade(cover, 0.2f);
        var spinner = UiKit.ActivityIndicator(cover, SpinnerName, UiKit.IndicatorSize, Palette.Primary);
        spinner.Transform.Anchor(0.5f, 0f, new Vector2(UiKit.IndicatorSize, UiKit.IndicatorSize), new Vector2(0, 150));
        cover.AddComponent(new SpinWhileShown { Spinner = spinner });
        cover.SetActive(false);
    }
}
