using Tesk.Alert;
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The ranking of the player's group: the player's own row at once from the profile, then the ranked players
/// behind a loading cover, numbered in the order the backend sends them, and the own row's place from the
/// backend. A load that fails hides the cover, keeps the list as it was and says so.
/// </summary>
public sealed class RankingScreen : Screen, IReferenceBinder
{
    public const string LoadingCoverName = "LoadingCover";
    public const string OwnRowName = "OwnRow";

    public const string ErrorTitleKey = "ranking_error_title";
    public const string ErrorTextKey = "ranking_error_text";

    static readonly string[] BoundNames = { LoadingCoverName, OwnRowName };

    /// <summary>The row template and the parent of the rows; set by the scene.</summary>
    public ListControllerConfig ListConfiguration { get; set; }

    public PooledListController<RankingData>? RankingList { get; private set; }

    public RankingComponentRender? OwnRow { get; set; }

    public CanvasGroupAlphaTransition? LoadingCover { get; set; }

    /// <summary>The load started by the last showing, for tests and for a showing that comes meanwhile.</summary>
    public Task? Loading { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        LoadingCover ??= found[0]?.GetComponent<CanvasGroupAlphaTransition>();
        OwnRow ??= found[1]?.GetComponent<RankingComponentRender>();
    }

    protected override void OnCreate()
    {
        Name = Routes.Ranking;
        RankingList = new PooledListController<RankingData>(ListConfiguration);
        HideImmediate();
        LoadingCover?.HideImmediate();
    }

    public override void TransitionIn()
    {
        base.TransitionIn();
        Loading = Load();
    }

    async Task Load()
    {
        LoadingCover?.TransitionIn();
        try
        {
            var user = UserData.Current;
            var own = new RankingData
            {
                points = user?.GameData.points ?? 0,
                position = -1,
                userId = user?.PersonalData.userId,
                userName = user?.PersonalData.userName,
            };
            OwnRow?.Setup(own);

            var ranking = await GameApi.GetRanking();
            var ownEntry = ranking == null ? null : await GameApi.GetOwnRanking();
            if (ranking == null || ownEntry == null)
            {
                ShowError();
                return;
            }
            var entries = ranking.ranking?.OfType<RankingData>().ToList() ?? new List<RankingData>();
            for (var i = 0; i < entries.Count; i++)
                entries[i].position = i + 1;
            RankingList?.SetItems(entries);
            own.position = ownEntry.position;
            OwnRow?.Setup(own);
        }
        finally
        {
            LoadingCover?.TransitionOut();
        }
    }

    static void ShowError() => AlertController.GetInstance()?.ShowAlert(new AlertRequest
    {
        RequestType = AlertRequestType.Default,
        RequestBanner = AlertBannerType.Error,
        Title = LocalizationManager.GetText(ErrorTitleKey),
        Description = LocalizationManager.GetText(ErrorTextKey),
    });
}
