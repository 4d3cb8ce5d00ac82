using Tesk.Platform.Rendering;

namespace Tesk.Challenge;

/// <summary>One avatar: the index profiles, games and users carry, and its picture.</summary>
public struct AvatarData
{
    public AvatarData(int index, Sprite? avatar)
    {
        Index = index;
        Avatar = avatar;
    }

    public int Index { get; set; }

    public Sprite? Avatar { get; set; }
}
