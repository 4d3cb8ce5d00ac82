/*
 * Pairs a user id with an avatar number; ToString puts each on its own labelled line and formats
 * the number alike under any system culture.
 */
using System.Globalization;

namespace Tesk.Controller;

/// <summary>Body of the avatar change.</summary>
public struct AvatarPatchData
{
    public AvatarPatchData(string? userId, int avatarData)
    {
        this.userId = userId;
        this.avatarData = avatarData;
    }

    public string? userId { get; set; }

    public int avatarData { get; set; }

    public override readonly string ToString()
        => "Avatar\nuserId: " + userId + "\navatarData: " + avatarData.ToString(CultureInfo.InvariantCulture) + "\n";
}
