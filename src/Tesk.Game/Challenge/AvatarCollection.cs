using Tesk.Challenge.Art;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// The avatars players can wear, from the built-in avatar record (index and picture path, in the order they are
/// offered) with pictures drawn by our own code. The last avatar of the list is never drawn at random: the record
/// puts the house opponent's there, so an unknown rival never wears the house's face.
/// </summary>
public sealed class AvatarCollection
{
    public const string ResourcePath = "Challenge/AvatarCollection";

    /// <summary>The avatar of an unknown player: a random one is shown.</summary>
    public const int UnknownAvatar = -1;

    public List<AvatarData> Avatars { get; set; } = new();

    /// <summary>The collection of the built-in record; empty (and logged) when the record cannot be read.</summary>
    public static AvatarCollection Load()
    {
        AvatarArt.Register();
        var collection = new AvatarCollection();
        var record = Resources.LoadJson<AvatarRecord>(ResourcePath);
        foreach (var entry in record?.Avatars ?? [])
        {
            if (entry == null || string.IsNullOrEmpty(entry.Avatar))
                continue;
            var sprite = Resources.LoadSprite(entry.Avatar);
            if (sprite == null)
            {
                PlatformLog.Warning($"Avatar {entry.Index} has no picture at '{entry.Avatar}'.");
                continue;
            }
            collection.Avatars.Add(new AvatarData(entry.Index, sprite));
        }
        return collection;
    }

    /// <summary>-1: a random avatar; otherwise the picture of the first avatar with the index, or none.</summary>
    public Sprite? GetSpriteByIndex(int index)
    {
        if (index == UnknownAvatar)
            return GetRandomSprite();
        foreach (var a in Avatars)
            if (a.Index == index)
                return a.Avatar;
        return null;
    }

    /// <summary>A picture drawn uniformly from every avatar but the last; with one avatar, that one.</summary>
    public Sprite? GetRandomSprite()
    {
        if (Avatars.Count == 0)
            return null;
        return Avatars[RandomExtensions.Source.Next(0, Avatars.Count - 1)].Avatar;
    }

    sealed class AvatarRecord
    {
        public List<AvatarEntry?>? Avatars { get; set; }
    }

    sealed class AvatarEntry
    {
        public int Index { get; set; }

        /// <summary>Resource path of the picture.</summary>
        public string? Avatar { get; set; }
    }
}
