using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Builds the password recovery screen: the back button and the title above a white card in two parts.
/// First the e-mail and the send-code button; then, under a divider, the code and the new password with
/// the reset button. For a local game a tinted note at the foot of the card says where the code lands.
/// Under the card a way to the sign-up.
/// </summary>
public static class RecoverScreenView
{
    public const string ObjectName = "Recovery";
    public const string SafeAreaName = "SafeArea";
    public const string TitleName = "Title";
    public const string CardName = "Card";
    public const string EmblemName = "Emblem";
    public const string DescriptionName = "Description";
    public const string DividerName = "Divider";
    public const string SectionName = "CodeSection";

    public const string TitleKey = "recovery_title";
    public const string DescriptionKey = "recovery_description";
    public const string EmailPlaceholderKey = "recovery_email_placeholder";
    public const string SendCodeKey = "recovery_send_code_button";
    public const string SectionKey = "recovery_code_section";
    public const string CodePlaceholderKey = "recovery_code_placeholder";
    public const string PasswordPlaceholderKey = "recovery_new_password_placeholder";
    public const string ConfirmKey = "recovery_confirm_button";
    public const string SignUpKey = "recovery_no_account";

    public static RecoverScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        root.AddComponent<Elements.TabBehaviour>();
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var content = AccountFormKit.ScrollArea(safe);
        // The longest card of the three: a little closer together, so its link shows below it.
        var card = AccountFormKit.Card(content, CardName, 20f);

        AccountFormKit.Emblem(card, EmblemName, 112f, Palette.Primary.WithAlpha(0.16f), Icons.Key, 72f, Palette.Primary);

        AccountFormKit.Text(card, DescriptionName, DescriptionKey, Typography.Small + 4f, Palette.TextDarkMuted);
        AccountFormKit.Field(card, RecoverScreen.EmailInputName, EmailPlaceholderKey, InputContentType.Email, Icons.Mail);
        AccountFormKit.ErrorText(card, RecoverScreen.EmailErrorName);
        var send = UiKit.BusyButton(card, RecoverScreen.SendCodeButtonName, string.Empty, new Vector2(AccountFormKit.RowSize.X, 130), ButtonStyle.Secondary);
        AccountFormKit.Localized(send.Object, SendCodeKey);

        var divider = new SceneObject(DividerName, card);
        divider.Transform.Center(AccountFormKit.RowSize.X, 4);
        divider.AddComponent<Image>().Color = Palette.FieldBorder;
        var section = AccountFormKit.Text(card, SectionName, SectionKey, Typography.Small + 4f, Palette.TextDark, bold: true);
        // One line: a longer translation shrinks a little rather than push the link under the card off the screen.
        section.Wrap = false;
        section.BestFit = true;
        section.MinFontSize = Typography.Small;

        AccountFormKit.Field(card, RecoverScreen.CodeInputName, CodePlaceholderKey, InputContentType.IntegerNumber, Icons.Key);
        AccountFormKit.ErrorText(card, RecoverScreen.CodeErrorName);
        AccountFormKit.Field(card, RecoverScreen.PasswordInputName, PasswordPlaceholderKey, InputContentType.Password, Icons.Lock);
        AccountFormKit.ErrorText(card, RecoverScreen.PasswordErrorName);
        var confirm = UiKit.BusyButton(card, RecoverScreen.ConfirmButtonName, string.Empty, new Vector2(AccountFormKit.RowSize.X, 150));
        AccountFormKit.Localized(confirm.Object, ConfirmKey);

        LocalHelp(card);

        AccountFormKit.LinkButton(content, RecoverScreen.SignUpButtonName, SignUpKey, Palette.TextLight);

        AccountFormKit.BackButton(safe, RecoverScreen.BackButtonName);
        AccountFormKit.ScreenTitle(safe, TitleName, TitleKey);

        var screen = (RecoverScreen)root.AddComponent(new RecoverScreen());
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>The note for a local game: a tinted box with the mail icon, the text and the folder under it.</summary>
    static void LocalHelp(SceneObject card)
    {
        var box = UiKit.Panel(card, RecoverScreen.LocalHelpName, new Vector2(AccountFormKit.RowSize.X, 200), Palette.SurfaceAlt, 30f, shadow: false);
        UiKit.Column(box, 12f, new Padding(32, 26, 32, 26));
        var icon = UiKit.Icon(box, AccountFormKit.FieldIconName, Icons.Mail, 52f, Palette.SecondaryText);
        icon.Transform.Size = new Vector2(52, 52);
        UiKit.Label(box, RecoverScreen.LocalHelpTextName, string.Empty, Typography.Small, Palette.TextDark, size: new Vector2(AccountFormKit.RowSize.X - 64f, 50));
        var folder = UiKit.Label(box, RecoverScreen.LocalHelpFolderName, string.Empty, Typography.Small, Palette.SecondaryText, bold: true,
            size: new Vector2(AccountFormKit.RowSize.X - 64f, 54));
        folder.Wrap = false;
        folder.BestFit = true;
        folder.MinFontSize = Typography.Small * 0.55f;
        // A fixed height: the shrinking text must not ask the column for more.
        folder.Object.AddComponent<LayoutElement>().PreferredHeight = 54f;
        box.SetActive(false);
    }
}
