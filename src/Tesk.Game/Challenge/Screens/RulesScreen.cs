using Tesk.Controller;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The rules of a duel on a card. Accepting tells the backend the player has seen them (without waiting for
/// the reply) and leaves; closing leaves without telling; the link opens the full rules in the browser and
/// keeps the card shown; the last button quits the game.
/// </summary>
public sealed class RulesScreen : ModalScreen, IReferenceBinder
{
    public const string PanelName = Tesk.UI.UiKit.PanelName;
    public const string AcceptButtonName = "AcceptButton";
    public const string ExitAppButtonName = "ExitAppButton";
    public const string RulesLinkButtonName = "RulesLinkButton";
    public const string CloseButtonName = "CloseButton";

    /// <summary>Where both accepting and closing lead.</summary>
    public const string NextRoute = Routes.Home;

    static readonly string[] BoundNames = { PanelName, AcceptButtonName, ExitAppButtonName, RulesLinkButtonName, CloseButtonName };

    public Button? AcceptButton { get; set; }

    public Button? ExitAppButton { get; set; }

    public Button? RulesLinkButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The notification sent by the last accept, for tests.</summary>
    public Task? Notifying { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PanelScale ??= found[0]?.GetComponent<ScaleTransition>();
        AcceptButton ??= found[1]?.GetComponent<Button>();
        ExitAppButton ??= found[2]?.GetComponent<Button>();
        RulesLinkButton ??= found[3]?.GetComponent<Button>();
        CloseButton ??= found[4]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        Name = Routes.Rules;
        ButtonClicks.Replace(AcceptButton, OnAcceptClicked);
        ButtonClicks.Replace(ExitAppButton, () => Engine.Current?.RequestQuit());
        ButtonClicks.Replace(RulesLinkButton, () => UrlOpener.OpenUrl(GameLinks.Current.RulesPageUrl));
        ButtonClicks.Replace(CloseButton, OnCloseClicked);
        HideImmediate();
    }

    public void OnAcceptClicked()
    {
        Notifying = UserData.Current?.NotifyRulesViewed();
        Notifying?.Forget("Rules seen");
        Leave();
    }

    public void OnCloseClicked() => Leave();

    void Leave()
    {
        TransitionOut();
        FindRouter()?.NavigateTo(NextRoute, null, true);
    }
}
