using System.Text.Json.Serialization;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Http;

/// <summary>
/// Serializer metadata of every request body, reply payload and stored list, generated at build time: the
/// backend runs without run-time code generation, where the reflection path is slow to start. It carries no
/// options of its own; <see cref="WireJson.Options"/> decides how the JSON looks.
/// </summary>
[JsonSerializable(typeof(Envelope))]
[JsonSerializable(typeof(List<GameDataWin>))]
[JsonSerializable(typeof(AnsweredQuestionsInCategory))]
[JsonSerializable(typeof(AvatarPatchData))]
[JsonSerializable(typeof(DirectRequestModel))]
[JsonSerializable(typeof(EnergyPatchRequest))]
[JsonSerializable(typeof(EnergyRechargeResponse))]
[JsonSerializable(typeof(EnergySpendRequest))]
[JsonSerializable(typeof(EnergySpendResponse))]
[JsonSerializable(typeof(GameCompleteRequest))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(GameRoundUpdate))]
[JsonSerializable(typeof(GameUsersResponse))]
[JsonSerializable(typeof(GetUserResponse))]
[JsonSerializable(typeof(LogDecisionDataModel))]
[JsonSerializable(typeof(LogDeviceDataModel))]
[JsonSerializable(typeof(LoginModel))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(PassRoundDataModel))]
[JsonSerializable(typeof(RankingData))]
[JsonSerializable(typeof(RankingResponse))]
[JsonSerializable(typeof(RefreshRequestResponse))]
[JsonSerializable(typeof(RefreshTokenModel))]
[JsonSerializable(typeof(RequestResponseModel))]
[JsonSerializable(typeof(ResetPasswordModel))]
[JsonSerializable(typeof(UserPointsResponse))]
// The generated endpoints ask the framework's JSON settings for this one (see LocalBackend.Build).
[JsonSerializable(typeof(object))]
sealed partial class WireJsonContext : JsonSerializerContext;
