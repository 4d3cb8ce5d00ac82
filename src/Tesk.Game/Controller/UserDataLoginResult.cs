/*
 * Groups the profile and request lists delivered at sign-in; personal and game data must be
 * present in the JSON, while either request list may be missing and then stays null.
 */
using System.Text;
using System.Text.Json.Serialization;
using Tesk.Challenge;
using Tesk.Controller.Personal;

namespace Tesk.Controller;

/// <summary>The player part of the sign-in reply.</summary>
public struct UserDataLoginResult
{
    [JsonRequired]
    public UserPersonalData personalData { get; set; }

    public PendingRequests? pendingData { get; set; }

    public OnGoingRequests? ongoingData { get; set; }

    [JsonRequired]
    public UserGameData gameData { get; set; }

    public override readonly string ToString()
    {
        var b = new StringBuilder();
        b.Append(personalData.ToString());
        // A null list adds no text, since Append ignores a null string.
        b.Append(ongoingData?.ToString());
        b.Append(pendingData?.ToString());
        return b.ToString();
    }
}
