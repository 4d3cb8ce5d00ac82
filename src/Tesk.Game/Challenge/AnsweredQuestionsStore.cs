using System.Text.Json;
using Tesk.Controller;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// The ids of the questions already answered on this device, per category index (decimal text), oldest first,
/// kept in one JSON file under the data folder. A category's list grows until the backend hands out a question
/// already in it, which means every question was seen: the list then starts again with that question alone.
/// </summary>
public sealed class AnsweredQuestionsStore
{
    public const string FolderName = "challenge";
    public const string FileName = "answered_questions.json";

    public AnsweredQuestionsStore()
    {
        questionsByCategory = Load() ?? new Dictionary<string, List<string>>(StringComparer.Ordinal);
    }

    readonly Dictionary<string, List<string>> questionsByCategory;

    /// <summary>The store file, the same for saving and loading.</summary>
    public static string FilePath => Path.Combine(DataFiles.Root, FolderName, FileName);

    /// <summary>The ids answered in a category, oldest first; null when none is recorded.</summary>
    public List<string>? QuestionsOf(string categoryIndex)
        => questionsByCategory.TryGetValue(categoryIndex, out var list) ? list : null;

    public void AddAnsweredQuestion(string? categoryIndex, string? questionId)
    {
        if (categoryIndex == null || questionId == null)
            return;
        if (!questionsByCategory.TryGetValue(categoryIndex, out var list))
            questionsByCategory[categoryIndex] = list = new List<string>();
        if (list.Contains(questionId))
            list.Clear();
        list.Add(questionId);
        Save();
    }

    /// <summary>Replaces the file with the whole map (atomically); a failed write is logged and the map kept.</summary>
    public void Save()
    {
        PlatformLog.Info("Saving the answered questions");
        try
        {
            FileStore.WriteText(FilePath, JsonSerializer.Serialize(questionsByCategory, WireJson.Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning("The answered questions could not be saved: " + ex.Message);
        }
    }

    /// <summary>The map in the file; null when there is none, it is empty, or it is damaged (logged).</summary>
    public static Dictionary<string, List<string>>? Load()
    {
        try
        {
            if (!FileStore.FileExists(FilePath))
                return null;
            var text = FileStore.ReadText(FilePath);
            if (string.IsNullOrEmpty(text))
                return null;
            var read = JsonSerializer.Deserialize<Dictionary<string, List<string?>?>>(text, WireJson.Options);
            if (read == null)
                return null;
            var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var (category, ids) in read)
                map[category] = ids?.OfType<string>().ToList() ?? new List<string>();
            return map;
        }
        catch (JsonException ex)
        {
            PlatformLog.Warning("The answered questions file is damaged and counts as empty: " + ex.Message);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning("The answered questions file could not be read and counts as empty: " + ex.Message);
            return null;
        }
    }
}
