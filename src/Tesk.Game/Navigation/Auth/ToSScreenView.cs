using System.Numerics;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Builds the terms screen: the back button and the title above a white card with a shield, a short
/// text, the links to the terms of use and the privacy policy, the two consent lines and the busy
/// create-account button; under the card a way back to the sign-in screen.
/// </summary>
public static class ToSScreenView
{
    public const string ObjectName = "Terms";
    public const string SafeAreaName = "SafeArea";
    public const string TitleName = "Title";
    public const string CardName = "Card";
    public const string EmblemName = "Emblem";
    public const string DescriptionName = "Description";
    public const string LinksName = "Links";

    public const string TitleKey = "terms_title";
    public const string DescriptionKey = "terms_description";
    public const string TermsLinkKey = "link_terms";
    public const string PrivacyLinkKey = "link_privacy";
    public const string AcceptTermsKey = "terms_accept_terms";
    public const string AcceptPrivacyKey = "terms_accept_privacy";
    public const string RegisterKey = "terms_register_button";
    public const string SignInKey = "terms_back_to_sign_in";

    public static ToSScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var content = AccountFormKit.ScrollArea(safe);
        var card = AccountFormKit.Card(content, CardName);

        AccountFormKit.Emblem(card, EmblemName, 150f, Palette.Accent.WithAlpha(0.16f), Icons.Shield, 96f, Palette.SecondaryText);

        AccountFormKit.Text(card, DescriptionName, DescriptionKey, Typography.Body, Palette.TextDarkMuted);

        // The two documents one above the other, each a link that opens in the browser; the whole width
        // keeps a long name ("Política de privacidade") on one line.
        var links = new SceneObject(LinksName, card);
        links.Transform.Center(AccountFormKit.RowSize.X, 2 * 116 + 20);
        UiKit.Column(links, 20f);
        AccountFormKit.DocumentButton(links, ToSScreen.TermsLinkName, TermsLinkKey, Icons.Document, AccountFormKit.RowSize.X);
        AccountFormKit.DocumentButton(links, ToSScreen.PrivacyLinkName, PrivacyLinkKey, Icons.Shield, AccountFormKit.RowSize.X);

        AccountFormKit.Checkbox(card, ToSScreen.TermsToggleName, AcceptTermsKey);
        AccountFormKit.Checkbox(card, ToSScreen.PrivacyToggleName, AcceptPrivacyKey);

        var register = UiKit.BusyButton(card, ToSScreen.RegisterButtonName, string.Empty, new Vector2(AccountFormKit.RowSize.X, 150));
        AccountFormKit.Localized(register.Object, RegisterKey);

        AccountFormKit.LinkButton(content, ToSScreen.SignInButtonName, SignInKey, Palette.TextLight);

        AccountFormKit.BackButton(safe, ToSScreen.BackButtonName);
        AccountFormKit.ScreenTitle(safe, TitleName, TitleKey);

        var screen = (ToSScreen)root.AddComponent(new ToSScreen());
        scene.AddRoot(root);
        return screen;
    }
}
