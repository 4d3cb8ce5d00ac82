using System.Text.Json.Serialization;
using Game.Log;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Localization;
using Tesk.Navigation.Auth;
using Tesk.Screens.Settings;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk;

/// <summary>
/// Serializer metadata, generated at build time, of the records the game sends, receives, stores and passes
/// between screens, and of the built-in resources read at start. The program runs without run-time code
/// generation, where the reflection path costs a great deal at start. It carries no options of its own: each
/// reader and writer keeps its settings, so the JSON is the same as with reflection.
/// The language picker's props are left to reflection: generated code would set their init-only members
/// to empty values when a text leaves them out, where reflection keeps the defaults they are declared with.
/// </summary>
[JsonSerializable(typeof(APIConfig))]
[JsonSerializable(typeof(DebugConfig))]
[JsonSerializable(typeof(GameLinks))]
[JsonSerializable(typeof(LocalizationConfig))]
[JsonSerializable(typeof(List<Palette.ThemeColorRecord>))]
[JsonSerializable(typeof(List<ThemesCollection.ThemeRecord>))]
[JsonSerializable(typeof(LogLoginDataModel))]
[JsonSerializable(typeof(LogRegisterDataModel))]
[JsonSerializable(typeof(LogDecisionDataModel))]
[JsonSerializable(typeof(LoginModel))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(RefreshTokenModel))]
[JsonSerializable(typeof(ResetPasswordModel))]
[JsonSerializable(typeof(RegistrationFieldsData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(AvatarPatchData))]
[JsonSerializable(typeof(EnergyPatchRequest))]
[JsonSerializable(typeof(EnergyRechargeResponse))]
[JsonSerializable(typeof(EnergySpendRequest))]
[JsonSerializable(typeof(EnergySpendResponse))]
[JsonSerializable(typeof(UserPointsResponse))]
[JsonSerializable(typeof(DirectRequestModel))]
[JsonSerializable(typeof(RefreshRequestResponse))]
[JsonSerializable(typeof(GameRoundUpdate))]
[JsonSerializable(typeof(PassRoundDataModel))]
[JsonSerializable(typeof(RequestResponseModel))]
[JsonSerializable(typeof(GameCompleteRequest))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(GameUsersResponse))]
[JsonSerializable(typeof(RankingResponse))]
[JsonSerializable(typeof(RankingData))]
[JsonSerializable(typeof(GetUserResponse))]
[JsonSerializable(typeof(AnsweredQuestionsInCategory))]
[JsonSerializable(typeof(Question))]
[JsonSerializable(typeof(Dictionary<string, List<string>>))]
[JsonSerializable(typeof(QuestionResultDataProps))]
[JsonSerializable(typeof(ThemeSelectorModalProps))]
[JsonSerializable(typeof(CategoryModalProps))]
[JsonSerializable(typeof(GameResultModalProps))]
[JsonSerializable(typeof(AvatarScreenProps))]
[JsonSerializable(typeof(Home.AvatarPropsRecord))]
[JsonSerializable(typeof(RegisterSuccessProps))]
[JsonSerializable(typeof(SettingsConfig))]
sealed partial class GameJsonContext : JsonSerializerContext;
