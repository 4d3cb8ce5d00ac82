/*
 * Carries the player's identity by value: UserData.PersonalData returns a copy, so an edit counts
 * only once the whole value is written back.
 */
using System.Globalization;

namespace Tesk.Controller.Personal;

/// <summary>The player's id, name and avatar.</summary>
public struct UserPersonalData
{
    public string? userId { get; set; }

    public string? userName { get; set; }

    /// <summary>Avatar index.</summary>
    public int avatarData { get; set; }

    /// <summary>An avatar was chosen.</summary>
    public bool avatarCompleted { get; set; }

    /// <summary>
    /// The trailing line break lets UserDataLoginResult append the request lists on a new line.
    /// </summary>
    public override readonly string ToString()
        => "Personal data\n"
           + "userId: " + userId + "\n"
           + "userName: " + userName + "\n"
           + "avatarData: " + avatarData.ToString(CultureInfo.InvariantCulture) + "\n"
           + "avatarCompleted: " + avatarCompleted + "\n";
}
