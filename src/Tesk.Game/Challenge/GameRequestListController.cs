using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Elements;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// The three tabs of the home screen: games where it is the player's turn, games where it is the rival's, and
/// requests. Every tab switch reloads both kinds of games from the profile's request lists, one game at a
/// time, passing turns and expiring requests left for more than a day. The loaders always finish: a game that
/// cannot be read or a failing pass or expiry is skipped, and the idle flags and the overlay are restored
/// whatever happens. A loader asked for while one of its kind runs is not started again.
/// </summary>
public sealed class GameRequestListController : Component, IReferenceBinder
{
    public const string MyTurnListName = "MyTurnList";
    public const string PendingListName = "PendingList";
    public const string TheirTurnListName = "TheirTurnList";
    public const string MyTurnTabName = "MyTurnTab";
    public const string PendingTabName = "PendingTab";
    public const string TheirTurnTabName = "TheirTurnTab";
    public const string OverlayName = "LoadingOverlay";

    public const string PendingReadFailedLog = "A pending game could not be read";

    static readonly string[] BoundNames =
    {
        MyTurnListName, PendingListName, TheirTurnListName, MyTurnTabName, PendingTabName, TheirTurnTabName, OverlayName,
    };

    public List<GameData> PendingGames { get; private set; } = new();

    public List<GameData> MyTurnGames { get; private set; } = new();

    public List<GameData> TheirTurnGames { get; private set; } = new();

    public RequestRenderList? MyTurnList { get; private set; }

    public RequestRenderList? PendingList { get; private set; }

    public RequestRenderList? TheirTurnList { get; private set; }

    public Button? MyTurnTab { get; private set; }

    public Button? PendingTab { get; private set; }

    public Button? TheirTurnTab { get; private set; }

    /// <summary>Shows the number of rival's-turn games; set by the view builder.</summary>
    public Label? CountText { get; set; }

    public bool OngoingIdle { get; private set; } = true;

    public bool PendingIdle { get; private set; } = true;

    public CanvasGroupAlphaTransition? LoadingOverlay { get; private set; }

    /// <summary>The spinner on the overlay; it turns only while the overlay is shown.</summary>
    public ActivityIndicator? Spinner { get; private set; }

    /// <summary>The request-list refresh of the last tab switch, which the loaders it started wait for.</summary>
    Task? refreshing;

    /// <summary>The tab shown last: 0 my turn, 1 pending, 2 rival's turn.</summary>
    public int SelectedTab { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        MyTurnList ??= found[0]?.GetComponent<RequestRenderList>();
        PendingList ??= found[1]?.GetComponent<RequestRenderList>();
        TheirTurnList ??= found[2]?.GetComponent<RequestRenderList>();
        MyTurnTab ??= found[3]?.GetComponent<Button>();
        PendingTab ??= found[4]?.GetComponent<Button>();
        TheirTurnTab ??= found[5]?.GetComponent<Button>();
        LoadingOverlay ??= found[6]?.GetComponent<CanvasGroupAlphaTransition>();
        Spinner ??= found[6]?.GetComponentsInChildren<ActivityIndicator>(includeInactive: true).FirstOrDefault();
    }

    protected override void OnCreate()
    {
        ButtonClicks.Replace(MyTurnTab, ShowMyTurnTab);
        ButtonClicks.Replace(PendingTab, ShowPendingTab);
        ButtonClicks.Replace(TheirTurnTab, ShowTheirTurnTab);
        LoadingOverlay?.HideImmediate();
        Spinner?.HideIndicatorImmediate();
    }

    void ShowOverlay()
    {
        LoadingOverlay?.TransitionIn();
        Spinner?.ShowIndicator();
    }

    void HideOverlay()
    {
        LoadingOverlay?.TransitionOut();
        Spinner?.HideIndicator();
    }

    // ----- tabs -----

    public void ShowMyTurnTab()
    {
        if (!OngoingIdle)
            return;
        Select(0, MyTurnList, PendingList, TheirTurnList);
        RefreshLists();
        LoadOngoingGames();
        LoadPendingRequests();
        MyTurnList?.SetList(MyTurnGames);
    }

    public void ShowTheirTurnTab()
    {
        if (!OngoingIdle)
            return;
        Select(2, TheirTurnList, MyTurnList, PendingList);
        RefreshLists();
        LoadOngoingGames();
        LoadPendingRequests();
        TheirTurnList?.SetList(TheirTurnGames);
    }

    public void ShowPendingTab()
    {
        if (!PendingIdle)
            return;
        Select(1, PendingList, MyTurnList, TheirTurnList);
        RefreshLists();
        LoadPendingRequests();
        LoadOngoingGames();
        PendingList?.SetList(PendingGames);
    }

    void Select(int tab, RequestRenderList? shown, RequestRenderList? hiddenA, RequestRenderList? hiddenB)
    {
        SelectedTab = tab;
        shown?.TransitionIn();
        hiddenA?.TransitionOut();
        hiddenB?.TransitionOut();
        PaintTab(MyTurnTab, tab == 0);
        PaintTab(PendingTab, tab == 1);
        PaintTab(TheirTurnTab, tab == 2);
    }

    /// <summary>The chosen tab is a white pill with dark text; the others sit on the glass.</summary>
    static void PaintTab(Button? tab, bool selected)
    {
        if (tab == null)
            return;
        if (tab.TargetImage != null)
            tab.TargetImage.Color = selected ? Palette.Surface : Palette.GlassSurface.WithAlpha(0.14f);
        var label = tab.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>();
        if (label != null)
            label.Color = selected ? Palette.TextDark : Palette.TextLight;
    }

    /// <summary>Starts one refresh of the request lists for the loaders of this tab switch.</summary>
    void RefreshLists()
    {
        if (UserData.Current == null)
        {
            refreshing = null;
            return;
        }
        refreshing = GameApi.RefreshRequests();
    }

    /// <summary>Waits for the tab switch's refresh; a failed one leaves the lists as they were.</summary>
    async Task AwaitRefresh()
    {
        var refresh = refreshing;
        if (refresh == null)
            return;
        try
        {
            await refresh;
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Refreshing the request lists failed");
        }
    }

    // ----- loaders -----

    public void LoadOngoingGames() => LoadOngoingGamesAsync().Forget("Ongoing games");

    public void LoadPendingRequests() => LoadPendingRequestsAsync().Forget("Pending requests");

    internal async Task LoadOngoingGamesAsync()
    {
        if (!OngoingIdle)
            return;
        OngoingIdle = false;
        ShowOverlay();
        try
        {
            var myTurn = MyTurnGames = new List<GameData>();
            var theirTurn = TheirTurnGames = new List<GameData>();
            MyTurnList?.SetList(myTurn);
            await AwaitRefresh();
            var requests = Snapshot(UserData.Current?.OnGoingRequests?.ongoingRequests);
            foreach (var request in requests)
            {
                var game = await ReadGame(request, logFailure: false);
                if (game == null)
                    continue;
                if (OneDayRule.ShouldPassTurn(game, DeviceClock.LocalNow))
                    await PassTurn(game);
                if (IsDestroyed)
                    return;
                if (game.IsPlayerTurn(GameRowText.PlayerId))
                {
                    myTurn.Add(game);
                    MyTurnList?.SetList(myTurn);
                }
                else
                {
                    theirTurn.Add(game);
                    TheirTurnList?.SetList(theirTurn);
                    SetCount(theirTurn.Count);
                }
            }
            // No rival's-turn game arrived: the rows and count of the last load are gone too.
            if (theirTurn.Count == 0)
            {
                TheirTurnList?.SetList(theirTurn);
                SetCount(0);
            }
        }
        finally
        {
            OngoingIdle = true;
            if (PendingIdle && !IsDestroyed)
                HideOverlay();
        }
    }

    internal async Task LoadPendingRequestsAsync()
    {
        if (!PendingIdle)
            return;
        PendingIdle = false;
        ShowOverlay();
        try
        {
            var pending = PendingGames = new List<GameData>();
            PendingList?.SetList(pending);
            var updateRequests = false;
            await AwaitRefresh();
            var requests = Snapshot(UserData.Current?.PendingRequests?.pendingRequests);
            foreach (var request in requests)
            {
                var game = await ReadGame(request, logFailure: true);
                if (game == null || game.rejectByOpponent)
                    continue;
                if (OneDayRule.IsStale(game, DeviceClock.LocalNow))
                {
                    // Expired; what the backend answers does not change what is listed.
                    await GameApi.RespondToRequest(game.uniqueId, game.type, 2);
                    updateRequests = true;
                    continue;
                }
                if (IsDestroyed)
                    return;
                pending.Add(game);
                PendingList?.SetList(pending);
            }
            if (updateRequests)
                await GameApi.RefreshRequests();
        }
        finally
        {
            PendingIdle = true;
            if (OngoingIdle && !IsDestroyed)
                HideOverlay();
        }
    }

    /// <summary>The request list as it is now; the loop does not see later refreshes.</summary>
    static List<GameRequest> Snapshot(List<GameRequest>? list) => list == null ? new List<GameRequest>() : new List<GameRequest>(list);

    static async Task<GameData?> ReadGame(GameRequest request, bool logFailure)
    {
        try
        {
            var reply = await GameApi.GetGame(request.uniqueId, request.requestType);
            if (reply.IsError())
            {
                if (logFailure)
                    DebugLog.Log(LogChannel.Backend, PendingReadFailedLog + ": " + reply, Tesk.Debugging.LogLevel.Warning);
                return null;
            }
            return GameApi.ReadGame(reply);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Reading a game of the lists failed");
            return null;
        }
    }

    /// <summary>Passes the stale turn; the game keeps its old turn when the pass fails.</summary>
    static async Task PassTurn(GameData game)
    {
        var reply = await GameApi.PassRound(game.uniqueId, game.type, game.currentPlayerTurn, game.GetPlayerNotOnTurn());
        var passed = GameApi.ReadGame(reply);
        if (passed == null)
            return;
        game.currentPlayerTurn = passed.currentPlayerTurn;
        game.lastTurn = passed.lastTurn;
    }

    void SetCount(int count)
    {
        if (CountText != null)
            CountText.Text = GameRequestAmountIndicator.Text(count);
    }
}
