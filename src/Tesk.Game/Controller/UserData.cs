using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Controller.Game;
using Tesk.Controller.Personal;
using Tesk.Debugging;
using Tesk.Platform;

namespace Tesk.Controller;

/// <summary>
/// The signed-in player's profile as the client knows it; created at sign-in, dropped at sign-out. Its
/// operations keep it and the game service in step. Local changes made before a request are kept when the
/// request fails; the next sign-in reloads the profile.
/// </summary>
public sealed class UserData
{
    public const int MaxEnergy = 5;

    public static readonly string ENERGY_SPEND_ENDPOINT = "/user/energy/spend";
    public static readonly string ENERGY_RECHARGE_ENDPOINT = "/user/energy/recharge";
    public static readonly string AVATAR_ENDPOINT = "/user/avatar";

    /// <summary>The two stories whose viewing is remembered; both set the storytelling flag.</summary>
    public const string IntroStoryId = "intro";
    public const string FinalStoryId = "final";

    const string HistoryPrefix = "/user/";
    const string HistoryInfix = "/history/";

    PendingRequests? pendingRequests;
    OnGoingRequests? onGoingRequests;
    UserGameData gameData;
    UserOverviewData overviewData;
    UserPersonalData personalData;

    public static string PointsPath => "/user/points";

    public static string TutorialPath => "/user/tutorial";

    public static string RulesViewedPath => "/user/rules";

    public static string OverviewTutorialPath => "/user/overview";

    public PendingRequests? PendingRequests
    {
        get => pendingRequests;
        set => pendingRequests = value;
    }

    public OnGoingRequests? OnGoingRequests
    {
        get => onGoingRequests;
        set => onGoingRequests = value;
    }

    /// <summary>A copy; write the whole record back to change it.</summary>
    public UserGameData GameData
    {
        get => gameData;
        set => gameData = value;
    }

    public UserOverviewData OverviewData
    {
        get => overviewData;
        set => overviewData = value;
    }

    public UserPersonalData PersonalData
    {
        get => personalData;
        set => personalData = value;
    }

    static AuthenticationState Auth => ApiClient.AuthState;

    /// <summary>
    /// The signed-in player's profile, kept by <c>CurrentUser</c> (a layer up), so the game service can refresh
    /// it; null when nobody is signed in.
    /// </summary>
    public static UserData? Current { get; internal set; }

    public void InitPersonalData(string? userId, string? userName, int avatarData, bool avatarCompleted)
        => PersonalData = new UserPersonalData
        {
            userId = userId,
            userName = userName,
            avatarData = avatarData,
            avatarCompleted = avatarCompleted,
        };

    public void InitGameData(bool completedTutorial, int energy, string? lastEnergyRecharged, string? lastEnergyUsed,
        int points, string? group)
        => GameData = new UserGameData
        {
            completedTutorial = completedTutorial,
            energy = energy,
            lastEnergyRecharged = lastEnergyRecharged,
            lastEnergyUsed = lastEnergyUsed,
            points = points,
            group = group,
        };

    /// <summary>Replaces both request lists; a missing list becomes an empty holder.</summary>
    public void SetRequests(PendingRequests? pending, OnGoingRequests? ongoing)
    {
        PlatformLog.Info("Player request lists replaced");
        PendingRequests = pending ?? new PendingRequests();
        OnGoingRequests = ongoing ?? new OnGoingRequests();
    }

    /// <summary>Reads the points from the game service; an error leaves them as they were.</summary>
    public async Task RefreshPoints()
    {
        var reply = await ApiClient.Get(new ApiRequest(ApiKind.Game, PointsPath, null, Auth.GetIdToken()));
        if (reply.IsError())
            return;
        if (!WireJson.TryRead<UserPointsResponse>(reply.Data, out var points, out var failure))
        {
            DebugLog.Log(LogChannel.Backend, "Points reply could not be read: " + failure, Tesk.Debugging.LogLevel.Error);
            return;
        }
        var game = GameData;
        game.points = points.points;
        GameData = game;
    }

    /// <summary>
    /// Stores the avatar and sends it; choosing the avatar the backend already holds as the player's choice sends
    /// nothing and reports success. The new avatar stays in the profile if the request fails, and is sent again
    /// when chosen again: a first choice of the avatar given at sign-up, and a choice whose request failed, are
    /// not yet the backend's.
    /// </summary>
    public async Task<ApiResponse> UpdateAvatar(int newAvatar)
    {
        var personal = PersonalData;
        if (newAvatar == personal.avatarData && personal.avatarCompleted && !avatarUnconfirmed)
            return new ApiResponse(null, null, null, 200);
        personal.avatarData = newAvatar;
        personal.avatarCompleted = true;
        PersonalData = personal;
        var body = WireJson.Write(new AvatarPatchData(personal.userId, newAvatar));
        var reply = await ApiClient.Put(new ApiRequest(ApiKind.Game, AVATAR_ENDPOINT, body, Auth.GetIdToken()));
        avatarUnconfirmed = reply.IsError();
        return reply;
    }

    // True while the avatar in the profile is one whose request failed.
    bool avatarUnconfirmed;

    /// <summary>Marks the tutorial completed, once; the flag is set before the request and kept if it fails.</summary>
    public void CompleteTutorial() => CompleteTutorialAsync().Forget("Tutorial flag");

    internal async Task<ApiResponse?> CompleteTutorialAsync()
    {
        var game = GameData;
        if (game.completedTutorial)
            return null;
        game.completedTutorial = true;
        GameData = game;
        var reply = await ApiClient.Put(new ApiRequest(ApiKind.Game, TutorialPath, null, Auth.GetIdToken()));
        PlatformLog.Info("Tutorial flag sent: " + reply);
        return reply;
    }

    /// <summary>Tells the game service that the rules were seen; the profile is not changed.</summary>
    public async Task<ApiResponse> NotifyRulesViewed()
    {
        PlatformLog.Info("Rules viewed: " + RulesViewedPath);
        var reply = await ApiClient.Put(new ApiRequest(ApiKind.Game, RulesViewedPath, null, Auth.GetIdToken()));
        PlatformLog.Info("Rules viewed sent: " + reply);
        return reply;
    }

    /// <summary>
    /// Collects one energy unit: the raised energy is kept at once (also if the request fails); a successful
    /// reply brings the new recharge time.
    /// </summary>
    public async Task RechargeEnergy()
    {
        var game = GameData;
        game.energy = Math.Clamp(game.energy + 1, 0, MaxEnergy);
        GameData = game;
        var body = WireJson.Write(new EnergyPatchRequest(Auth.UserIdentification, game.energy, null));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Game, ENERGY_RECHARGE_ENDPOINT, body, Auth.GetIdToken()));
        if (reply.IsError())
            return;
        if (!WireJson.TryRead<EnergyRechargeResponse>(reply.Data, out var recharged, out var failure))
        {
            DebugLog.Log(LogChannel.Backend, "Recharge reply could not be read: " + failure, Tesk.Debugging.LogLevel.Error);
            return;
        }
        game = GameData;
        game.lastEnergyRecharged = recharged.lastEnergyRecharged;
        GameData = game;
    }

    /// <summary>Spends one energy unit; a successful reply brings the new use time. Nothing calls it yet.</summary>
    public async Task<ApiResponse> SpendEnergy()
    {
        var body = WireJson.Write(new EnergySpendRequest(Auth.UserIdentification));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Game, ENERGY_SPEND_ENDPOINT, body, Auth.GetIdToken()));
        if (reply.IsError())
            return reply;
        if (!WireJson.TryRead<EnergySpendResponse>(reply.Data, out var spent, out var failure))
        {
            // Half a reply is no spend: the caller hears it failed, and the energy shown stays as it was.
            DebugLog.Log(LogChannel.Backend, "Spend reply could not be read: " + failure, Tesk.Debugging.LogLevel.Error);
            return ApiClient.ParseErrorResponse;
        }
        var game = GameData;
        game.energy = Math.Clamp(game.energy - 1, 0, MaxEnergy);
        game.lastEnergyUsed = spent.lastEnergyUsed;
        GameData = game;
        return reply;
    }

    /// <summary>Remembers that a story was watched; the two known stories also set the local flag.</summary>
    public void MarkStorytellingWatched(string? historyId) => MarkStorytellingWatchedAsync(historyId).Forget("Story flag");

    internal async Task<ApiResponse?> MarkStorytellingWatchedAsync(string? historyId)
    {
        if (historyId is IntroStoryId or FinalStoryId)
        {
            var overview = OverviewData;
            overview.haveWatchedStorytelling = true;
            OverviewData = overview;
        }
        var path = BuildHistoryUrl(historyId);
        if (path == null)
        {
            DebugLog.Log(LogChannel.Backend, "Story flag not sent: the ids cannot be put into a path", Tesk.Debugging.LogLevel.Error);
            return null;
        }
        var reply = await ApiClient.Put(new ApiRequest(ApiKind.Game, path, null, Auth.GetIdToken()));
        DebugLog.Log(LogChannel.Backend, "Story flag sent: " + reply);
        return reply;
    }

    /// <summary>Remembers that the overview tutorial was watched, once.</summary>
    public void MarkOverviewTutorialWatched() => MarkOverviewTutorialWatchedAsync().Forget("Overview tutorial flag");

    internal async Task<ApiResponse?> MarkOverviewTutorialWatchedAsync()
    {
        var overview = OverviewData;
        if (overview.haveWatchedOverviewTutorial)
            return null;
        overview.haveWatchedOverviewTutorial = true;
        OverviewData = overview;
        var reply = await ApiClient.Put(new ApiRequest(ApiKind.Game, OverviewTutorialPath, null, Auth.GetIdToken()));
        DebugLog.Log(LogChannel.Backend, "Overview tutorial flag sent: " + reply);
        return reply;
    }

    /// <summary>Reloads the request lists from the game service; the outcome is only logged.</summary>
    public async Task ReloadRequests()
    {
        PlatformLog.Info("Reloading the player's request lists");
        var reply = await GameApi.RefreshRequests();
        PlatformLog.Info(reply.IsError() ? "Request lists not reloaded: " + reply.Name : "Request lists reloaded");
    }

    /// <summary>The story path of the signed-in player; null when an id cannot be one path segment.</summary>
    public static string? BuildHistoryUrl(string? historyId)
    {
        var user = PathSegment.Escape(Auth.UserIdentification);
        var story = PathSegment.Escape(historyId);
        if (user == null || story == null)
            return null;
        return HistoryPrefix + user + HistoryInfix + story;
    }
}
