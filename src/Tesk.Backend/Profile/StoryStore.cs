using Tesk.Backend.Data;

namespace Tesk.Backend.Profile;

/// <summary>The stories each player has watched, one row per story.</summary>
static class StoryStore
{
    /// <summary>Marks the story watched; the first time is the one kept.</summary>
    public static void MarkWatched(Sql c, string userId, string storyId, DateTimeOffset at)
    {
        var cmd = c.Command("INSERT OR IGNORE INTO stories (user_id, story_id, watched_at) VALUES ($u, $s, $t)");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$s", storyId);
        cmd.Parameters.AddWithValue("$t", TimeText.Format(at));
        cmd.ExecuteNonQuery();
    }
}
